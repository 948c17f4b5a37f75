using System.Numerics;
using Gander.Content;
using Gander.Game.Farm;
using Gander.Game.Shell;
using Gander.Platform.Animation;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Physics;
using Gander.Platform.Replay;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Farm;

/// <summary>A fresh run of the game headless, opened on the farm, with shortcuts to its parts.</summary>
internal sealed class FarmRun : IDisposable
{
    /// <param name="throughBegin">Open the farm as the game does, through the loading scene.</param>
    /// <param name="recordTo">Offline, recording every input from before the first load into this file.</param>
    public FarmRun(bool throughBegin = false, string? recordTo = null)
    {
        Host = new HeadlessHost(new GanderGame(), recordTo is not null ? HeadlessHost.TestOptions with { Offline = true } : null);
        if (recordTo is not null) Host.Engine.StartRecording(ReplayStart.GameVersion(Host.Engine.Game!), throughBegin ? Host.Engine.Game!.FirstScene : "Map_2", recordTo);
        if (throughBegin)
        {
            Host.Launch();
            if (!Host.StepUntil(() => Host.Scene.Name == "Map_2", 2f)) throw new InvalidOperationException("The loading scene did not open the farm.");
        }
        else Host.Load("Map_2");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GoManager Round => GoManager.instance!;
    public PlayerController Goose => Host.Get<PlayerController>("/goose");
    public EnemyController Boy => Host.Get<EnemyController>("/boy");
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

    /// <summary>A finger down on an empty part of the screen, away from every control.</summary>
    public void HoldPointer() => Host.Engine.Pointer.Press(new Vector2(640, 330));

    public void LiftPointer() => Host.Engine.Pointer.Release();

    /// <summary>Bends the head, sets the item down under the beak and presses attack: carrying from the next step.</summary>
    public void Grab(string name, float sideways = 0)
    {
        Bend();
        SetUnderBeak(name, sideways);
        Host.Step(2);
        Goose.ClickAttackDown();
        Host.Step();
    }

    /// <summary>Bends the head fully down, if it is not.</summary>
    public void Bend()
    {
        if (!Goose.isBendHead) Goose.ClickBendDown();
        Host.StepSeconds(0.3f);
    }

    /// <summary>Puts the item on the ground right under the beak, still.</summary>
    public void SetUnderBeak(string name, float sideways = 0)
    {
        var item = Item(name).Transform;
        var beak = Goose.mouth.Position;
        item.Position = new Vector3(beak.X + sideways, item.Position.Y, beak.Z);
        BodyOf(name).Velocity = Vector3.Zero;
    }

    /// <summary>Places the item just outside the delivery point and pushes it in, uncarried.</summary>
    public void PushIntoDelivery(string name)
    {
        var point = Host.Find("/deliveryPoint");
        var size = point.GetComponent<BoxCollider>()!.Size;
        var item = Item(name).Transform;
        var centre = point.Transform.Position;
        item.Position = new Vector3(centre.X - size.X / 2 - 0.3f, item.Position.Y, centre.Z);
        BodyOf(name).Velocity = new Vector3(2f, 0, 0);
        Host.StepSeconds(0.5f);
    }

    /// <summary>Takes an item out of the delivery point, far away.</summary>
    public void TakeAway(string name)
    {
        Item(name).Transform.Position = new Vector3(-6, 0.2f, 6);
        BodyOf(name).Velocity = Vector3.Zero;
        Host.Step(3);
    }

    public int Plays(AudioClip? clip, SoundSource? source = null) => Host.Engine.Sounds.CountOf(clip!, source);

    public void Dispose() => Host.Dispose();
}
