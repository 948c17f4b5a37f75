namespace Gander.Game.Tests;

/// <summary>
/// Tests that run the game share one collection: the game's single-instance references are class-wide, so two
/// runs of the program must not overlap.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game runs";
}
