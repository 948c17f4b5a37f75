using System.Numerics;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Game.Farm;
using Gander.Game.Promo;
using Gander.Platform.Host;
using Gander.Platform.Navigation;
using Gander.Platform.Time;
using JoystickInput = Gander.Platform.Ui.Joystick;

namespace Gander.Desktop.Tests;

/// <summary>
/// A fresh run of the program opened through the loading scene onto the farm, played headless up to the moments the
/// window tests draw. The goose is steered with the joystick by the world positions of the goose, the round's item
/// and the delivery point; bend, grab and the screens' buttons are tapped. Every screen it reaches is the game's own.
/// </summary>
/// <remarks>Each is a run of the program: the game's single-instance references are class-wide, so runs must not overlap.</remarks>
internal sealed class FarmPlaythrough : IDisposable
{
    public const string RoundItem = "Sunflower";

    private readonly NavPath route = new();
    private readonly ManualResetEventSlim? farmBuild;

    private FarmPlaythrough(IGame game, SystemLanguage language, string? promotionServer, ManualResetEventSlim? farmBuild = null)
    {
        this.farmBuild = farmBuild;
        Host = new HeadlessHost(game, new EngineOptions
        {
            Seed = 1,
            Language = language,
            LogToConsole = false,
            FailOnComponentFault = true,
            LoadScenesOnWorker = farmBuild is not null,
        });
        // Without a server of the test's own the promotion asks one where nothing listens, whatever runs here.
        string server = promotionServer ?? LoopbackServer.RefusingAddress();
        Assert.True(PromotionServerAddress.TryParse(server, out var address, out string error), error);
        Host.Engine.PromotionServer = address.BaseUrl;
        Host.Launch();
    }

    /// <summary>A run opened through the loading scene onto the farm's title.</summary>
    /// <param name="language">The system language the game sees.</param>
    /// <param name="promotionServer">Where the title's promotion asks for its list; by default nowhere that answers.</param>
    public static FarmPlaythrough OnTitle(SystemLanguage language = SystemLanguage.English, string? promotionServer = null)
    {
        var play = new FarmPlaythrough(new GanderGame(), language, promotionServer);
        Assert.True(play.Host.StepUntil(() => play.Host.Scene.Name == FarmScene.Name, 1f), "the loading scene did not open the farm");
        return play;
    }

    /// <summary>
    /// A run on the loading scene, before it has asked for the farm. Scenes build on a worker, as in the game, and the
    /// farm's build waits until <see cref="OpenFarm"/>, so the loading scene stays up for as many frames as needed.
    /// </summary>
    public static FarmPlaythrough OnLoadingScene()
    {
        var farmBuild = new ManualResetEventSlim();
        return new FarmPlaythrough(new FarmBuildHeld(farmBuild), SystemLanguage.English, null, farmBuild);
    }

    public HeadlessHost Host { get; }
    public PlayerController Goose => Host.Get<PlayerController>("/goose");
    public EnemyController Boy => Host.Get<EnemyController>("/boy");
    private static GoManager Round => GoManager.instance!;
    private GameClock Clock => Host.Engine.Clock;

    /// <summary>Taps Start on the title: the first round's task panel.</summary>
    public FarmPlaythrough OpenTask()
    {
        Host.ClickButton("/UI/BG/start");
        Assert.True(Host.Find("/UI/task").ActiveSelf, "Start did not open the task panel");
        return this;
    }

    /// <summary>Taps Start on the title and OK on the task panel: the first round begins.</summary>
    public FarmPlaythrough StartRound()
    {
        OpenTask();
        Host.ClickButton("/UI/task/ok");
        Assert.True(Goose.Enabled, "OK did not begin the round");
        return this;
    }

    /// <summary>Fetches the round's item and carries it toward the delivery point for <paramref name="seconds"/> on end.</summary>
    public FarmPlaythrough CarryFor(float seconds)
    {
        StartRound();
        double carriedSince = 0;
        bool carried = PlayUntil(() =>
        {
            if (!Goose.isShouldThow) carriedSince = Clock.Time;
            return Clock.Time - carriedSince >= seconds;
        }, 30f);
        Assert.True(carried, "the goose did not carry the item for long enough");
        return this;
    }

    /// <summary>Delivers the round's item; the win screen stands.</summary>
    public FarmPlaythrough Win()
    {
        StartRound();
        Assert.True(PlayUntil(() => Goose.winBG.ActiveSelf, 90f), $"the round was not won; {Round.timer:F1} s left");
        Host.ReleaseJoystick();
        return this;
    }

    /// <summary>The goose wanders off and waits; the countdown runs out and the fail screen stands.</summary>
    public FarmPlaythrough RunOutOfTime()
    {
        StartRound();
        Host.DragJoystick("Joystick", new Vector2(-1, 0.3f), 2f);
        Assert.True(Host.StepUntil(() => Goose.failBG.ActiveSelf, Round.timer + 1f), "the countdown did not run out");
        return this;
    }

    /// <summary>
    /// Steps frames with real time passing between them, for work off the main loop (a scene built on a worker, a
    /// download), until the condition holds; false after <paramref name="limitSeconds"/> of real time.
    /// </summary>
    public bool StepUntilInRealTime(Func<bool> condition, double limitSeconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) return false;
            Host.Step();
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Lets the farm's held build go on and steps until the loading scene has put it up; false if it did not.</summary>
    public bool OpenFarm()
    {
        farmBuild?.Set();
        return StepUntilInRealTime(() => Host.Scene.Name == FarmScene.Name);
    }

    public void Dispose()
    {
        // A build left waiting on a worker would finish into the next run's class-wide references.
        if (farmBuild is { IsSet: false }) OpenFarm();
        Host.Dispose();
        farmBuild?.Dispose();
    }

    /// <summary>
    /// Fetches the round's item and carries it to the delivery point until <paramref name="until"/> holds, standing
    /// still while the boy's blow has the goose; false if it did not hold within <paramref name="maxSeconds"/>.
    /// </summary>
    private bool PlayUntil(Func<bool> until, float maxSeconds)
    {
        var delivery = Host.Find("/deliveryPoint").Transform.Position;
        var stick = Host.Get<JoystickInput>("/UI/Joystick");
        double end = Clock.Time + maxSeconds;
        while (!until())
        {
            if (Clock.Time > end) return false;
            if (Goose.isFear || !stick.Enabled) Host.ReleaseJoystick();
            else if (!Goose.isShouldThow) Fetch();
            else Steer(delivery);
        }
        return true;
    }

    /// <summary>
    /// Walks to the item with the head bent and grabs it once the beak reaches it; a goose standing on it backs
    /// off and comes at it again.
    /// </summary>
    private void Fetch()
    {
        var goose = Goose;
        var at = Host.Find("/" + RoundItem + "/model").Transform.Position;
        var toItem = Flat(at - goose.Transform.Position);
        float distance = toItem.Length();
        if (!goose.isBendHead && distance < 1f) Tap("/UI/bend");
        if (goose.items.Count > 0 && goose.items[0].Owner.Parent!.Name == RoundItem && !goose.isClickAttack)
        {
            Host.ReleaseJoystick();
            Tap("/UI/atk");
        }
        else if (distance < 0.22f) Steer(goose.Transform.Position - toItem, slow: true);
        else Steer(at, slow: distance < 0.6f);
    }

    /// <summary>Holds the stick one frame toward the next corner of the way to <paramref name="goal"/>.</summary>
    private void Steer(Vector3 goal, bool slow = false)
    {
        var from = Goose.Transform.Position;
        var next = goal;
        if (Host.Scene.GetSystem<NavigationSystem>().Mesh is { } mesh && mesh.FindPath(from, goal, route) && route.Count > 1)
            next = route.Corners[1];
        var way = Flat(next - from);
        if (way.LengthSquared() < 1e-6f)
        {
            Host.ReleaseJoystick();
            return;
        }
        var stick = Vector3.Normalize(way) * (slow ? 0.3f : 1f);
        Host.HoldJoystick("Joystick", new Vector2(stick.X, stick.Z));
    }

    private void Tap(string button)
    {
        Host.PressButton(button);
        Host.ReleaseButton(button);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>The loading scene and the farm, whose build waits on a worker until the test lets it go on.</summary>
    private sealed class FarmBuildHeld(ManualResetEventSlim farmBuild) : IGame
    {
        private readonly GanderGame game = new();

        public string FirstScene => BeginScene.Name;

        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register(FarmScene.Name, scene =>
            {
                farmBuild.Wait();
                FarmScene.Build(scene);
            });
            scenes.Register(BeginScene.Name, BeginScene.Build);
        }

        public void OnProgramStart(Engine engine) => game.OnProgramStart(engine);
    }
}
