using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Testing.Pilots;

/// <summary>How one round went for the pilot: cleared (or won) or not, the score it ended on, and how long play took.</summary>
public readonly record struct RoundPlay(int Round, bool Cleared, int Score, double PlaySeconds);

/// <summary>
/// Plays run mode as a person at the keyboard would, seeing only what the screen shows: where the goose, the
/// villagers, the key, the doors and the guide stand on the screen, and the texts. It steers in the eight keyboard
/// directions, makes up its mind at most every quarter of a second, and presses bend, fly and the panel buttons.
/// Whoever runs the engine calls <see cref="Drive"/> before each frame, or <see cref="Play"/> steps a headless run.
/// </summary>
/// <param name="maxSeconds">How long it plays at most.</param>
/// <param name="stopAtRound">It stops once this round has begun.</param>
/// <param name="waitsOutTheWave">
/// It has learnt to wait on the circle while the villagers come out; otherwise it goes for them as soon as they show,
/// as a newcomer does.
/// </param>
public sealed class RunPilot(Engine engine, float maxSeconds = 240f, int stopAtRound = int.MaxValue, bool waitsOutTheWave = true)
{
    public const float DecisionInterval = 0.25f;
    private const int FramesPerDecision = 15;

    /// <summary>How near its mark, in units on the ground, the goose counts as standing on it.</summary>
    private const float OnMark = 1f;

    /// <summary>How long a person takes to see a card and press its button, in frames.</summary>
    private const int ReadCardFrames = 36;

    /// <summary>How far off a villager must be for a player to take to the air after it.</summary>
    private const float FlyWorthIt = 15f;

    /// <summary>How long a chasing player keeps the key down past the villager, to run through it.</summary>
    private const int ChaseOvershootFrames = 4;

    private static readonly Vector2[] KeyDirections = MakeKeyDirections();

    private readonly List<RoundPlay> rounds = [];
    private IEnumerator<bool>? play;
    private bool continued;
    private bool flewThisRound;
    private bool wasFlying;
    private int villagersSeen;

    /// <summary>The rounds played to their end so far.</summary>
    public IReadOnlyList<RoundPlay> Rounds => rounds;

    /// <summary>Whether the goose is walking through a door.</summary>
    public bool InDoor => Player.isPlayAni;

    /// <summary>
    /// Plays a headless run from where it stands until it is won, lost, out of time or at the stop round, noting
    /// every frame in <paramref name="tally"/> when one is given.
    /// </summary>
    public static IReadOnlyList<RoundPlay> Play(
        HeadlessHost host, float maxSeconds = 240f, int stopAtRound = int.MaxValue, bool waitsOutTheWave = true, RoundTally? tally = null)
    {
        var pilot = new RunPilot(host.Engine, maxSeconds, stopAtRound, waitsOutTheWave);
        while (pilot.Drive())
        {
            host.Step();
            tally?.Note();
        }
        return pilot.Rounds;
    }

    /// <summary>Sets this frame's input; false, setting none, once play is over for the pilot.</summary>
    public bool Drive()
    {
        play ??= PlayRun().GetEnumerator();
        return play.MoveNext();
    }

    // Each yield is one frame's input, set; the frame runs before the play goes on.
    private IEnumerable<bool> PlayRun()
    {
        int limit = (int)(maxSeconds / DecisionInterval);
        int round = Npc.round;
        double playStart = -1;
        for (int decision = 0; decision < limit && Npc.round < stopAtRound; decision++)
        {
            if (Ui.WinUIBG.ActiveSelf || Ui.FailUIBG.ActiveSelf)
            {
                bool won = Ui.WinUIBG.ActiveSelf;
                rounds.Add(new RoundPlay(round, won, ShownScore(), playStart < 0 ? 0 : Time - playStart));
                foreach (var frame in Release()) yield return frame;
                yield break;
            }
            if (Ui.winTip.ActiveInHierarchy && Ui.winTip.Transform.LocalScale.X > 0.95f && round == Npc.round && !continued)
            {
                continued = true;
                rounds.Add(new RoundPlay(round, true, ShownScore(), Time - playStart));
                foreach (var frame in Release()) yield return frame;
                for (int i = 0; i < ReadCardFrames; i++) yield return true;
                yield return Tap("/Canvas/winTip/panel/next");
                continue;
            }
            if (Npc.round != round && ControlsShown())
            {
                // Walked into the next round, its intro under way: the walk left the head up.
                round = Npc.round;
                playStart = -1;
                continued = false;
                flewThisRound = false;
                yield return Tap("/Canvas/bend");
            }
            if (playStart < 0 && CountdownRuns()) playStart = Time;
            foreach (var frame in Decide(round)) yield return frame;
        }
    }

    private IEnumerable<bool> Decide(int round)
    {
        if (!ControlsShown())
        {
            foreach (var frame in Release()) yield return frame;
            yield break;
        }
        if (wasFlying && Player.cdPic.FillAmount > 0f)
        {
            // A flight leaves the goose with its head up once it ends: the cool-down ring fills to show it.
            wasFlying = false;
            yield return Tap("/Canvas/bend");
        }
        var goose = ScreenPointOf(Goose.Transform.Position);
        Vector3? target;
        bool chase = false;
        var villagers = Villagers();
        int seen = villagers.Count;
        // While villagers keep coming out, a player waits on the circle and lets them run into their corner, until
        // as many are out as the task still asks for.
        bool stillComing = waitsOutTheWave && seen > villagersSeen && seen < Quota(round) - ShownScore();
        villagersSeen = seen;
        if (VisibleKey() is { } key) target = key;
        else if (!KeyTipShown() && CountdownRuns() && !stillComing && NearestVillager(villagers, goose) is { } villager)
        {
            target = villager;
            chase = true;
        }
        else target = GuidePoint();

        // Flight pays only across open ground: in a court it overshoots every villager.
        if (chase && round == 4 && !flewThisRound && FlyReady() && target is { } far && Level(far - Goose.Transform.Position).Length() > FlyWorthIt)
        {
            flewThisRound = true;
            wasFlying = true;
            yield return Tap("/Canvas/fly");
        }
        var from = Goose.Transform.Position;
        bool push = false;
        if (target is not { } aim || (!chase && !KeyTipShown() && Level(aim - from).Length() < OnMark))
        {
            foreach (var frame in Release()) yield return frame;
            yield break;
        }
        var stick = BestKeyDirection(ScreenPointOf(aim) - goose);
        if (KeyTipShown() && DoorInSight(from) is { } doorway)
        {
            // Lined up in front of the door, a player pushes straight at it.
            var front = doorway.Middle - doorway.Through * 1.2f;
            if (Level(front - from).Length() < OnMark)
            {
                stick = BestKeyDirection(ScreenPointOf(doorway.Middle + doorway.Through) - goose);
                push = true;
            }
            else
            {
                aim = front;
                stick = BestKeyDirection(ScreenPointOf(aim) - goose);
            }
        }
        // Held until the goose should be there, as a person lets go of the key on arrival.
        float along = Vector2.Dot(Level(aim - from), Vector2.Normalize(Level(StepFor(stick))));
        // A chase runs through the villager: touching on the way is a catch.
        int frames = push ? FramesPerDecision
            : Math.Clamp((int)MathF.Ceiling(along / Speed() / FrameTime) + (chase ? ChaseOvershootFrames : 0), 1, FramesPerDecision);
        for (int i = 0; i < frames; i++)
        {
            engine.Pointer.SetVirtualStick(stick);
            yield return true;
        }
        if (frames == FramesPerDecision) yield break;
        engine.Pointer.SetVirtualStick(null);
        yield return true;
        for (int i = 0; i < FramesPerDecision - frames - 1; i++) yield return true;
    }

    /// <summary>Lets go of the keys, and waits out the rest of the decision.</summary>
    private IEnumerable<bool> Release()
    {
        engine.Pointer.SetVirtualStick(null);
        for (int i = 0; i < FramesPerDecision; i++) yield return true;
    }

    /// <summary>Taps the middle of the button, down and up within this frame.</summary>
    private bool Tap(string path)
    {
        engine.Pointer.Press(ScreenButtons.CentreOf(Scene, path));
        engine.Pointer.Release();
        return true;
    }

    /// <summary>The closed door of the round when the screen shows it and the goose is near.</summary>
    private Doorway? DoorInSight(Vector3 goose)
    {
        var doorway = VillageLayout.Doorways[Math.Min(Npc.round, VillageLayout.Doorways.Length) - 1];
        return Level(doorway.Middle - goose).Length() < 12f && OnScreen(doorway.Middle) is not null ? doorway : null;
    }

    /// <summary>The goose's speed as a player comes to know it: faster bent, fastest flying.</summary>
    private float Speed() => Run.joystick.GetComponent<Joystick>()!.HorizontalSpeed * VillageLayout.SpeedUnit;

    private static Vector2 Level(Vector3 v) => new(v.X, v.Z);

    /// <summary>Where a push of the key moves the goose on the ground, one unit's worth.</summary>
    private static Vector3 StepFor(Vector2 key) => new(key.X, 0, key.Y);

    /// <summary>The key on the ground, where the screen shows it.</summary>
    private Vector3? VisibleKey() =>
        Scene.Find("/" + RunModePlayer.KeyName) is { IsRemoved: false } key && OnScreen(key.Transform.Position) is not null
            ? key.Transform.Position
            : null;

    /// <summary>The villager nearest the goose on the screen, of those the screen shows.</summary>
    private Vector3? NearestVillager(List<SceneObject> villagers, Vector2 goose)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var villager in villagers)
        {
            if (OnScreen(villager.Transform.Position) is not { } at) continue;
            float distance = Vector2.Distance(at, goose);
            if (distance < bestDistance) (best, bestDistance) = (Lead(villager), distance);
        }
        return best;
    }

    /// <summary>Where a running villager will be by the time the goose gets there, as the eye judges from its run.</summary>
    private Vector3 Lead(SceneObject villager)
    {
        var at = villager.Transform.Position;
        float time = Level(at - Goose.Transform.Position).Length() / Speed();
        return at + villager.GetComponent<NavigationAgent>()!.Velocity * MathF.Min(time, DecisionInterval);
    }

    /// <summary>Where the guide says to go: along its arrow while one shows, else to the foot of its light column.</summary>
    private Vector3? GuidePoint()
    {
        var arrow = Find("/guide/guideArrow");
        var goose = Goose.Transform.Position;
        if (arrow.ActiveInHierarchy && OnScreen(arrow.Transform.Position) is not null)
            return goose + (arrow.Transform.Position - goose) with { Y = 0 } * 20f;
        var beacon = Find("/guide/beacon");
        if (beacon.ActiveInHierarchy) return beacon.Transform.Position;
        // Close by, the place itself is in sight: the golden circle, or the door once the key is carried.
        var places = KeyTipShown() ? Array.ConvertAll(VillageLayout.Doorways, d => d.Middle) : VillageLayout.SpawnSpots;
        Vector3? nearest = null;
        foreach (var place in places)
            if (OnScreen(place) is not null && (nearest is not { } n || Vector3.Distance(place, goose) < Vector3.Distance(n, goose))) nearest = place;
        return nearest;
    }

    /// <summary>Of the eight keys, the one that moves the goose most nearly along the wanted way on the screen.</summary>
    private Vector2 BestKeyDirection(Vector2 wanted)
    {
        var from = Goose.Transform.Position;
        var at = ScreenPointOf(from);
        var best = KeyDirections[0];
        float bestScore = float.MinValue;
        foreach (var key in KeyDirections)
        {
            // The goose moves on the ground the way the key is pushed: see where a step that way lands on the screen.
            var moved = ScreenPointOf(from + new Vector3(key.X, 0, key.Y)) - at;
            if (moved.LengthSquared() < 1e-6f) continue;
            float score = Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(wanted));
            if (score > bestScore) (best, bestScore) = (key, score);
        }
        return best;
    }

    /// <summary>The villagers alive in the scene, in the order they came.</summary>
    private List<SceneObject> Villagers()
    {
        var found = new List<SceneObject>();
        foreach (var root in Scene.Roots)
            if (!root.IsRemoved && root.GetComponent<RunModeEnemy>() is not null) found.Add(root);
        return found;
    }

    private int Quota(int round) => round switch
    {
        1 => Npc.roundEnemyNum1,
        2 => Npc.roundEnemyNum2,
        3 => Npc.roundEnemyNum3,
        _ => Npc.roundEnemyNum4,
    };

    private bool FlyReady() => Player.cdPic.FillAmount <= 0f;

    private bool ControlsShown() => Run.joystick.ActiveInHierarchy;

    /// <summary>The countdown has begun to fall: the number shown is below its start, or the villagers are out.</summary>
    private bool CountdownRuns() => Player.cutdownNum.Text != "5" || Villagers().Count > 0 && !Ui.black.ActiveSelf;

    private bool KeyTipShown() => Player.keyOnMouth.ActiveInHierarchy;

    private int ShownScore() => int.Parse(Ui.scoreText.Text);

    private Scene Scene => engine.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    private SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{Scene.Name}'.");

    private static RunManager Run => RunManager.instance;
    private static NPCManager Npc => NPCManager.instance;
    private static RunModeUIController Ui => Run.uiControl;
    private SceneObject Goose => Find("/gooseRun");
    private RunModePlayer Player => Goose.GetComponent<RunModePlayer>()!;
    private double Time => engine.Clock.Time;
    private static float FrameTime => 1f / 60f;

    private Camera Camera => Scene.ActiveCamera!;

    private Vector2 ScreenSize => engine.Screen.Size;

    private Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a world position, if the picture shows it.</summary>
    private Vector2? OnScreen(Vector3 world)
    {
        var size = ScreenSize;
        var p = Camera.WorldToScreenPoint(world, size);
        if (p.Z <= 0 || p.X < 0 || p.X > size.X || p.Y < 0 || p.Y > size.Y) return null;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2[] MakeKeyDirections()
    {
        var keys = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4;
            keys[i] = new Vector2(MathF.Round(MathF.Cos(angle)), MathF.Round(MathF.Sin(angle)));
            keys[i] = Vector2.Normalize(keys[i]);
        }
        return keys;
    }
}
