namespace Gander.Desktop.Tests;

/// <summary>Tests that open the process's one window run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
