using System.Numerics;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Audio;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Replay;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Run;

/// <summary>A fresh run of the program with run mode loaded, stepped at 60 frames a second, and what tests reach in it.</summary>
internal sealed class RunSession : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="language">The language the game speaks.</param>
    /// <param name="options">Engine options in place of the test defaults (a worker-built load, another seed).</param>
    /// <param name="recordTo">Offline, recording every input from before the first load into this file.</param>
    public RunSession(SystemLanguage language = SystemLanguage.English, EngineOptions? options = null, string? recordTo = null)
    {
        if (recordTo is not null) options = (options ?? HeadlessHost.TestOptions) with { Offline = true };
        Host = new HeadlessHost(new GanderGame(), options);
        Host.Engine.Language = language;
        if (recordTo is not null) Host.Engine.StartRecording(ReplayStart.GameVersion(Host.Engine.Game!), Gander.Content.Scenes.RunScene.Name, recordTo);
        Host.Load(Gander.Content.Scenes.RunScene.Name);
        Host.Engine.Sounds.Clear();
    }

    public HeadlessHost Host { get; }
    public RunManager Run => RunManager.instance;
    public NPCManager Npc => NPCManager.instance;
    public RunModeUIController Ui => Run.uiControl;
    public SceneObject Goose => Host.Find("/gooseRun");
    public RunModePlayer Player => Goose.GetComponent<RunModePlayer>()!;
    public RigidBody GooseBody => Goose.GetComponent<RigidBody>()!;
    public Joystick Joystick => Run.joystick.GetComponent<Joystick>()!;
    public double Time => Host.Engine.Clock.Time;
    public SoundLog Sounds => Host.Engine.Sounds;

    public int Quota(int round) => round switch
    {
        1 => Npc.roundEnemyNum1,
        2 => Npc.roundEnemyNum2,
        3 => Npc.roundEnemyNum3,
        _ => Npc.roundEnemyNum4,
    };

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Plays the round intro through to the start of play.</summary>
    public void PlayIntro() => Assert.True(Host.StepUntil(() => Run.isGameStart, 14f), "play never started");

    /// <summary>Steps with play held back, so the countdown never runs out however long a test waits.</summary>
    public void StepHoldingPlay(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            Step();
            Run.isGameStart = false;
        }
    }

    /// <summary>The villagers alive in the scene, in the order they came.</summary>
    public List<SceneObject> Villagers()
    {
        var found = new List<SceneObject>();
        foreach (var root in Host.Scene.Roots)
            if (!root.IsRemoved && root.GetComponent<RunModeEnemy>() is not null) found.Add(root);
        return found;
    }

    /// <summary>A villager of that kind standing at a ground point, started and settled after one frame.</summary>
    public SceneObject AddVillager(string name, Vector3 at)
    {
        var villager = Host.Scene.Clone(Host.Scene.GetTemplate(name)!, at, Quaternion.Identity);
        Step();
        return villager;
    }

    public static Vector3 Round4Ground(float x, float z) => new(x, VillageLayout.Round4Height, z);

    /// <summary>Puts the goose down at a point, still, so that the next physics step sees it there.</summary>
    public void PlaceGoose(Vector3 at)
    {
        Goose.Transform.Position = at;
        GooseBody.Velocity = Vector3.Zero;
    }

    /// <summary>The goose moves only where a test puts it: no physics, no countdown.</summary>
    public void HoldGoose()
    {
        Player.Enabled = false;
        GooseBody.IsKinematic = true;
    }

    /// <summary>
    /// Touches the villager with the goose and steps until it is gone. The goose is put onto it facing south, away
    /// from the north walls villagers flee to, so that its head, which reaches well ahead while bent, is not put
    /// into a wall.
    /// </summary>
    public void Catch(SceneObject villager)
    {
        Player.MoveDir(new Vector2(0, -1));
        PlaceGoose(villager.Transform.Position);
        Assert.True(Host.StepUntil(() => villager.IsRemoved, 0.5f), "the villager was not caught");
    }

    /// <summary>
    /// Clears the current round by touch: the goose is put onto each villager until the key drops, then onto the key,
    /// then walked into the round's door; steps until the round-cleared tip stands.
    /// </summary>
    public void ClearRoundByTouch()
    {
        int round = Npc.round;
        Assert.True(Host.StepUntil(() => Villagers().Count > 0, 1f), $"no villager came out in round {round}");
        while (Host.Scene.Find("/" + RunModePlayer.KeyName) is null)
        {
            Assert.True(Host.StepUntil(() => Villagers().Count > 0, 1f), $"the villagers ran out in round {round}");
            Catch(Villagers()[0]);
        }
        var key = Host.Find("/" + RunModePlayer.KeyName);
        PlaceGoose(key.Transform.Position);
        Assert.True(Host.StepUntil(() => key.IsRemoved, 0.5f), "the goose did not take the key");
        var doorway = VillageLayout.Doorways[round - 1];
        PlaceGoose(doorway.Middle - doorway.Through * 0.5f);
        Host.HoldJoystick(RunInterface.JoystickName, new Vector2(doorway.Through.X, doorway.Through.Z));
        Assert.True(Host.StepUntil(() => Player.isPlayAni, 1f), $"the door of round {round} did not open");
        Host.ReleaseJoystick();
    }

    /// <summary>Takes the villager to the spot of its round farthest from the others, and catches it there alone.</summary>
    public void CatchAlone(SceneObject villager)
    {
        var spot = VillageLayout.SpawnSpots[Npc.round - 1];
        var best = spot;
        float bestGap = -1;
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(5, 5), (5, -5), (-5, 5), (-5, -5)])
        {
            var candidate = spot + new Vector3(dx, 0, dz);
            float gap = float.MaxValue;
            foreach (var other in Villagers())
                if (other != villager) gap = MathF.Min(gap, Vector3.Distance(other.Transform.Position, candidate));
            if (gap > bestGap) (best, bestGap) = (candidate, gap);
        }
        villager.Transform.Position = best;
        Catch(villager);
    }

    public AnimatorFlags FlagsOf(SceneObject character) => new(character.GetComponent<Platform.Animation.Animator>()!);

    public NavigationAgent AgentOf(SceneObject villager) => villager.GetComponent<NavigationAgent>()!;

    public int Played(string clipName)
    {
        int count = 0;
        for (int i = 0; i < Sounds.Count; i++)
            if (Sounds[i].Clip.Name == clipName) count++;
        return count;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>The bool parameters tests look at on an animator.</summary>
internal readonly struct AnimatorFlags(Platform.Animation.Animator animator)
{
    public bool Walk => animator.GetBool("walk");
    public bool Run => animator.GetBool("run");
    public bool Stretch => animator.GetBool("stretch");
    public bool Enabled => animator.Enabled;
}
