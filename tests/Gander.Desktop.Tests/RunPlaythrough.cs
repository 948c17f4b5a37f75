using System.Numerics;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Desktop.Tests;

/// <summary>
/// A fresh run of the program in run mode, played headless up to the moments the window tests draw. The goose is put
/// down at world positions and steered with the joystick, and the buttons are tapped; every screen it reaches is the
/// game's own doing.
/// </summary>
/// <remarks>Each is a run of the program: the game's single-instance references are class-wide, so runs must not overlap.</remarks>
internal sealed class RunPlaythrough : IDisposable
{
    private const string ContinueButton = "/Canvas/winTip/panel/next";

    public RunPlaythrough()
    {
        Host = new HeadlessHost(new GanderGame());
        Host.Load(RunScene.Name);
    }

    public HeadlessHost Host { get; }
    public SceneObject Goose => Host.Find("/" + RunGoose.Name);
    public RunModeUIController Ui => RunManager.instance.uiControl;
    private static NPCManager Npc => NPCManager.instance;

    /// <summary>Round 1's intro, up to the moment its task has been typed out in full over the cover band.</summary>
    public RunPlaythrough ReadIntro()
    {
        var task = Ui.roundDescription;
        Assert.True(Host.StepUntil(() => task.Text.Length > 0 && task.ShownText.SequenceEqual(RunModeUIController.taskWord), 10f),
            "the task was not typed out");
        return this;
    }

    /// <summary>Round 1: the goose waits just below the golden circle, and chases the first wave up the yard as it flees.</summary>
    public RunPlaythrough ChaseFirstWave(float seconds)
    {
        PlaceGoose(VillageLayout.SpawnSpots[0] - new Vector3(0, 0, 5.5f));
        PlayIntro();
        Assert.True(Host.StepUntil(() => Npc.enemyNum + Npc.killNum >= Npc.roundEnemyNum1, 2f), "the first wave did not come out");
        Host.HoldJoystick(RunInterface.JoystickName, Vector2.UnitY);
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>Clears the rounds before <paramref name="round"/>, and plays it for a second from its golden circle with the stick up.</summary>
    public RunPlaythrough PlayRound(int round)
    {
        if (round > 1)
        {
            ClearRoundsUpTo(round - 1);
            Continue();
        }
        PlaceGoose(VillageLayout.SpawnSpots[round - 1] - new Vector3(0, 0, 2.5f));
        PlayIntro();
        Host.StepSeconds(0.6f);
        Host.HoldJoystick(RunInterface.JoystickName, Vector2.UnitY);
        Host.StepSeconds(0.2f);
        return this;
    }

    /// <summary>Clears rounds 1 to <paramref name="round"/>, continuing after each but the last, whose tip stays up.</summary>
    public RunPlaythrough ClearRoundsUpTo(int round)
    {
        for (int n = 1; n < round; n++)
        {
            ClearRound();
            Continue();
        }
        ClearRound();
        return this;
    }

    /// <summary>
    /// Clears rounds 1 to 3, then touches round 4's villagers one by one until its quota is caught; the goose then
    /// steps away from the golden circle, so the villagers who still come out are not caught too, and the win screen
    /// stands.
    /// </summary>
    public RunPlaythrough Win()
    {
        ClearRoundsUpTo(3);
        Continue();
        PlayIntro();
        CatchUntil(() => RunManager.instance.isGameWin);
        PlaceGoose(VillageLayout.SpawnSpots[3] - new Vector3(0, 0, 6f));
        Assert.True(Host.StepUntil(() => Ui.WinUIBG.ActiveSelf, 0.1f), "the win screen did not come");
        StandStill();
        return this;
    }

    /// <summary>
    /// Round 1 with the head up: the goose walks slower than villagers flee, chases the first wave up the yard for
    /// a second and gives up; the countdown runs out and the fail screen stands.
    /// </summary>
    public RunPlaythrough RunOutOfTime()
    {
        PlaceGoose(VillageLayout.SpawnSpots[0] - new Vector3(0, 0, 2.5f));
        PlayIntro();
        Host.ClickButton("/Canvas/bend");
        Host.DragJoystick(RunInterface.JoystickName, Vector2.UnitY, 1.6f);
        Assert.True(Host.StepUntil(() => Ui.FailUIBG.ActiveSelf, RunModePlayer.CountdownSeconds + 1f), "the countdown did not run out");
        StandStill();
        return this;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The goose touches the round's villagers one by one until the key drops, takes it into the round's door, and
    /// the round-cleared tip pops in and stops the clock.
    /// </summary>
    private void ClearRound()
    {
        int round = Npc.round;
        PlayIntro();
        CatchUntil(() => Host.Scene.Find("/" + RunModePlayer.KeyName) is not null);
        var key = Host.Find("/" + RunModePlayer.KeyName);
        PlaceGoose(key.Transform.Position);
        Assert.True(Host.StepUntil(() => key.IsRemoved, 0.5f), "the goose did not take the key");
        var doorway = VillageLayout.Doorways[round - 1];
        PlaceGoose((doorway.From + doorway.To) / 2 - doorway.Through * 0.5f);
        Host.HoldJoystick(RunInterface.JoystickName, new Vector2(doorway.Through.X, doorway.Through.Z));
        Assert.True(Host.StepUntil(() => Ui.winTip.ActiveSelf, 1f), $"the door of round {round} did not open");
        StandStill();
    }

    /// <summary>Puts the goose onto one villager after another until the condition holds.</summary>
    private void CatchUntil(Func<bool> done)
    {
        while (!done())
        {
            Assert.True(Host.StepUntil(() => FirstVillager() is not null, 1f), "the villagers ran out");
            var villager = FirstVillager()!;
            PlaceGoose(villager.Transform.Position);
            Assert.True(Host.StepUntil(() => villager.IsRemoved, 0.5f), "the villager was not caught");
        }
    }

    private SceneObject? FirstVillager()
    {
        foreach (var root in Host.Scene.Roots)
            if (!root.IsRemoved && root.GetComponent<RunModeEnemy>() is not null) return root;
        return null;
    }

    /// <summary>Taps Continue on the round-cleared tip and steps until the goose has walked into the next round.</summary>
    private void Continue()
    {
        int round = Npc.round;
        Host.ClickButton(ContinueButton);
        Assert.True(Host.StepUntil(() => Npc.round == round + 1, 20f), $"round {round + 1} did not begin");
    }

    private void PlayIntro() => Assert.True(Host.StepUntil(() => RunManager.instance.isGameStart, 14f), "play never started");

    /// <summary>Steps until the screen that popped in has stopped the game clock.</summary>
    private void StandStill()
    {
        Host.ReleaseJoystick();
        Assert.True(Host.StepUntil(() => Host.Engine.Clock.TimeScale == 0f, 1.5f), "the screen did not stop the clock");
    }

    /// <summary>Puts the goose down at a point, still, so that the next physics step sees it there.</summary>
    private void PlaceGoose(Vector3 at)
    {
        Goose.Transform.Position = at;
        Goose.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }
}
