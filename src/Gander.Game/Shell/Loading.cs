using Gander.Platform.Scenes;

namespace Gander.Game.Shell;

/// <summary>The loading scene's one job: open the play scene that <see cref="StaticController.loadNum"/> names.</summary>
public sealed class Loading : Component
{
    public const string FarmScene = "Map_2";
    public const string RunScene = "dae-ditu";

    protected override void OnStarted() => Engine.LoadScene(StaticController.loadNum != 0 ? RunScene : FarmScene);
}
