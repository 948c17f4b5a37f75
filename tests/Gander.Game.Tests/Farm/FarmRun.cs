using System.Numerics;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Farm;

/// <summary>A fresh run of the game headless, opened on the farm, with shortcuts to its parts.</summary>
internal sealed class FarmRun : IDisposable
{
    public FarmRun(bool throughBegin = false)
    {
        Host = new HeadlessHost(new GanderGame());
        if (throughBegin)
        {
            Host.Launch();
            Host.StepUntil(() => Host.Scene.Name == "Map_2", 2f);
        }
        else Host.Load("Map_2");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GoManager Round => GoManager.instance!;
    public PlayerController Goose => Host.Get<PlayerController>("/goose");
    public EnemyController Boy => Host.Get<EnemyController>("/boy");
    public MainBg Screens => Host.Get<MainBg>("/UI");
    public Joystick Stick => Host.Get<Joystick>("/UI/Joystick");
    public Animator GooseAnimator => Host.Get<Animator>("/goose");
    public Animator BoyAnimator => Host.Get<Animator>("/boy");
    public HeadEffector Head => Host.Get<HeadEffector>("/goose/ikSpace/ikPos");
    public AudioManager Audio => AudioManager.instance!;

    public SceneObject Item(string name) => Host.Find("/" + name);
    public RigidBody BodyOf(string name) => Item(name).GetComponent<RigidBody>()!;
    public Collider GrabOf(string name) => Host.Get<Collider>("/" + name + "/grab");

    /// <summary>Through the title and the task panel into play, with the taps a player makes.</summary>
    public FarmRun Play()
    {
        Host.ClickButton("/UI/BG/start");
        Host.ClickButton("/UI/task/ok");
        Host.Step();
        return this;
    }

    /// <summary>Puts the goose with its beak on the item, turned to face it, and lets one physics step see it.</summary>
    public void BeakOn(string name)
    {
        var item = Item(name).Transform.Position;
        var goose = Goose.Transform;
        var beak = Goose.mouth.Position - goose.Position;
        goose.Position = new Vector3(item.X - beak.X, goose.Position.Y, item.Z - beak.Z);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
