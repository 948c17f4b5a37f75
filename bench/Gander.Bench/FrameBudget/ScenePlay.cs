using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Bench.FrameBudget;

/// <summary>
/// Real play of one scene in the window, driven frame by frame through the on-screen controls: the screens' buttons
/// tapped as they come up, the goose steered by a pilot.
/// </summary>
internal abstract class ScenePlay(Platform.Host.Engine engine)
{
    protected Platform.Host.Engine Engine { get; } = engine;

    public abstract string Scene { get; }

    /// <summary>What is being played, for the report.</summary>
    public abstract string Description { get; }

    /// <summary>How far play went, for the report.</summary>
    public abstract string Progress { get; }

    /// <summary>The frame about to run is play, not a screen, an intro or a load.</summary>
    public abstract bool InPlay { get; }

    /// <summary>Play has gone as far as it goes (the last round is over).</summary>
    public abstract bool Over { get; }

    /// <summary>Sets this frame's input; called after the devices are read, before the pass.</summary>
    public abstract void Drive();

    protected SceneObject? Find(string path) =>
        Engine.CurrentScene is { Name: var name } scene && name == Scene ? scene.Find(path) : null;

    protected bool Shows(string path) => Find(path) is { ActiveInHierarchy: true };

    /// <summary>Taps the middle of the button, down and up within this frame.</summary>
    protected void Tap(string path)
    {
        Engine.Pointer.Press(ScreenButtons.CentreOf(Engine.CurrentScene!, path));
        Engine.Pointer.Release();
    }
}
