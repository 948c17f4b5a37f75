using System.Diagnostics;
using System.Numerics;
using Gander.Game.Promo;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Game.Tests.Promo;

/// <summary>
/// A headless run of the program with one small scene holding the promotion (built as a scene would place it), a
/// promotion server address, and link opening that records instead of starting a browser.
/// </summary>
internal sealed class PromotionWorld : IDisposable
{
    public const string SceneName = "promo";
    public const string ButtonPath = "/Canvas/" + PromotionButton.RootName + "/" + PromotionButton.ButtonName;
    public const string ClosePath = "/Canvas/" + PromotionButton.RootName + "/" + PromotionButton.CloseName;

    /// <param name="serverAddress">The promotion server the game asks.</param>
    /// <param name="tune">Sets the component's scene values before the scene goes live.</param>
    /// <param name="firstScene">Whether the scene is the build's first (index 0), where the button animates.</param>
    /// <param name="dataFolder">A data folder that outlives this run; a fresh temporary one when null.</param>
    /// <param name="offline">Run as a replay or a recording does, steered by its file alone.</param>
    public PromotionWorld(string serverAddress, Action<ClickWebtoButton>? tune = null, bool firstScene = true, string? dataFolder = null,
        bool offline = false)
    {
        Host = new HeadlessHost(options: new EngineOptions
        {
            Seed = 1,
            Language = SystemLanguage.English,
            LogToConsole = false,
            FailOnComponentFault = true,
            LoadScenesOnWorker = false,
            DataFolder = dataFolder,
            Offline = offline,
        });
        Engine.UrlOpener = Opener;
        Engine.AndroidBridge = new DesktopAndroidBridge(Opener);
        Assert.True(PromotionServerAddress.TryParse(serverAddress, out var address, out string error), error);
        Engine.PromotionServer = address.BaseUrl;
        if (!firstScene) Engine.Scenes.Register("title", _ => { });
        Engine.Scenes.Register(SceneName, scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
            Promo = PromotionButton.Build(canvas, new Vector2(1, 0), new Vector2(-20, 20));
            tune?.Invoke(Promo);
        });
        Host.Load(SceneName);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Settings Settings => Engine.Settings;
    public ClickWebtoButton Promo { get; private set; } = null!;
    public RecordingUrlOpener Opener { get; } = new();

    public string ListFile => Engine.Data.Root + "/ImageCacheJson/aa.json";
    public SceneObject ButtonObject => Host.Find(ButtonPath);
    public SceneObject CloseObject => Host.Find(ClosePath);
    public GifPlayer Player => Promo.gifWindow.Children[0].GetComponent<GifPlayer>()!;

    /// <summary>The picture the promotion button shows.</summary>
    public Picture? Shown => Promo.buttonWebImage.Sprite?.Picture;

    /// <summary>The names of the files in the picture cache folder.</summary>
    public string[] CacheFiles() => [.. Directory.GetFiles(Promo.path).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    public string ErrorsAndWarnings() =>
        string.Join("\n", Engine.Log.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text));

    /// <summary>Steps frames, real time passing between them, until the condition holds; false after the limit.</summary>
    public bool StepUntil(Func<bool> condition, out int frames, double limitSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > limitSeconds) return false;
            Host.Step();
            frames++;
            Thread.Sleep(1);
        }
        return true;
    }

    public bool StepUntil(Func<bool> condition, double limitSeconds = 15) => StepUntil(condition, out _, limitSeconds);

    /// <summary>
    /// Steps until no fetch or download of the promotion and no load of its GIF player is under way, then one frame
    /// more: a routine that failed as it ended is reported in the frame after.
    /// </summary>
    public void Settle()
    {
        Assert.True(StepUntil(() => Promo.LoadsInFlight == 0 && Player.State != GifPlayerState.Loading), "The promotion kept loading.");
        Host.Step();
    }

    /// <summary>Steps through the first choice, 1 s after the fetch, and lets what it loads arrive.</summary>
    public void SettleFirstChoice()
    {
        Settle();
        Host.StepSeconds(1.05f);
        Settle();
    }

    /// <summary>Steps to the next 30 s choice and lets what it loads arrive.</summary>
    public void SettleNextChoice()
    {
        Host.StepSeconds(30f);
        Settle();
    }

    public void Dispose() => Host.Dispose();
}
