using Gander.Game.Play;
using Gander.Game.Shell;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>
/// The title's demo: after <see cref="IdleSeconds"/> on the title with no input from the player, the farm plays a
/// round by itself, the <see cref="FarmPilot"/> tapping and steering with the game's own hand, under a caption. Any
/// input from the player, or the round's end once its card has been seen, brings a fresh title back; the input that
/// ended it does nothing else.
/// </summary>
public sealed class TitleDemo : Component, IAutopilot
{
    public const float IdleSeconds = 30f;

    /// <summary>How long the round's win or fail card stays up before the title comes back.</summary>
    public const float EndShownSeconds = 2f;

    public SceneObject BG = null!;
    public SceneObject controls = null!;
    public SceneObject task = null!;
    public SceneObject winBG = null!;
    public SceneObject failBG = null!;
    public SceneObject caption = null!;

    private FarmPilot? pilot;
    private long inputsSeen;
    private float idle;
    private float endShown;
    private bool landing;

    /// <summary>The round plays by itself.</summary>
    public bool IsPlaying => Engine.Autopilot == this;

    protected override void OnStarted() => inputsSeen = Engine.PlayerInputs;

    protected override void OnUpdate()
    {
        if (IsPlaying) return;
        idle += Clock.UnscaledDeltaTime;
        if (Engine.PlayerInputs != inputsSeen || !TitleAlone)
        {
            inputsSeen = Engine.PlayerInputs;
            idle = 0;
            return;
        }
        if (idle >= IdleSeconds) TakeOff();
    }

    void IAutopilot.Drive()
    {
        if (landing) return;
        if (Engine.PlayerInputs != inputsSeen) Land();
        else if (winBG.ActiveSelf || failBG.ActiveSelf) ShowEnd();
        else if (BG.ActiveSelf) pilot!.Tap("/UI/BG/start");
        else if (task.ActiveSelf) pilot!.Tap("/UI/task/ok");
        else pilot!.Deliver(FarmPilot.RoundItems[GoManager.instance!.round - 1]);
    }

    // Only the bare title waits for a demo: not one with the controls card open, nor one on its way out.
    private bool TitleAlone => BG.ActiveSelf && !controls.ActiveSelf && Engine.PendingLoad is null;

    private void TakeOff()
    {
        pilot ??= new FarmPilot(Engine, Engine.Pointer.Autopilot);
        caption.SetActive(true);
        Engine.Autopilot = this;
    }

    private void ShowEnd()
    {
        pilot!.LetGo();
        endShown += Clock.UnscaledDeltaTime;
        if (endShown >= EndShownSeconds) Land();
    }

    // A fresh title comes with the farm loaded again; the engine hands the controls back once it is live.
    private void Land()
    {
        landing = true;
        pilot!.LetGo();
        Engine.LoadScene(Loading.FarmScene);
    }
}
