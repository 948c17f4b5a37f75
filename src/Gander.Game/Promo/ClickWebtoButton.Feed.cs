using System.Text;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Storage;
using Gander.Platform.Text;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

/// <summary>
/// The cross-promotion. Each time it is enabled it fetches the promotion server's list, keeps a copy in
/// "aa.json", stores the two advertising values and the apps as stored settings, and from then on chooses an app
/// by weight every 30 s and shows it on the promotion button (the button half is ClickWebtoButton.Button.cs).
/// </summary>
/// <remarks>
/// Belongs on an object that stays active while the promotion shows: closing hides the buttons, not this object.
/// Downloads, file writes and parsing run off the main loop; what they bring back is taken in on it.
/// </remarks>
public sealed partial class ClickWebtoButton : Component
{
    public const string ListPath = "/uppic/Home/Index/index/sid/17";

    private const string ListFolder = "/ImageCacheJson/";
    private const string ListFile = "aa.json";
    private const int DrawSlots = 10;
    private const int StoredAppsReloaded = 10;
    private const float FirstChoiceDelay = 1f;
    private const float ReloadedChoiceDelay = 0.5f;
    private const float ChoiceInterval = 30f;

    /// <summary>1: always show the last app of the list; any other value: draw by weight.</summary>
    public int GamePanelCount;

    /// <summary>The list is a short text: a small cap keeps a hostile reply from filling memory.</summary>
    public WebLimits listLimits = new() { MaxBodyBytes = 1024 * 1024 };

    internal string? linkValue;
    internal string? pictureValue;
    internal string? tuiguangstrfinal;
    internal int PicsNum = -1;
    internal readonly List<string> PicLink = [];
    internal readonly List<string> Pics = [];
    internal readonly List<string> Links = [];
    internal readonly List<int> Pros = [];

    private readonly List<int> drawList = new(DrawSlots);

    // Changes at every enable and disable, so a download that completes after a switch-off does nothing more.
    private int activation;

    /// <summary>Fetches and downloads started and not yet ended.</summary>
    internal int LoadsInFlight { get; private set; }

    protected override void OnEnabled()
    {
        activation++;
        PicLink.Clear();
        Pics.Clear();
        Links.Clear();
        Pros.Clear();
        PrepareGifPlayer();
        // A replay or a recording is steered by its file alone: nothing comes from the server.
        if (Engine.IsOffline) return;
        string uri = PromotionServerAddress.BaseUrlOf(Engine) + ListPath;
        StartRoutine(() => GetInterface(uri));
    }

    protected override void OnDisabled()
    {
        activation++;
        CancelScheduledCalls();
        ReleaseGifPlayer();
    }

    private async Task GetInterface(string uri)
    {
        int fetch = activation;
        LoadsInFlight++;
        try
        {
            var reply = await WaitFor(WebRequest.GetAsync(uri, listLimits));
            if (fetch != activation) return;
            if (reply.IsTransportError)
            {
                Log.Error(uri + "error：" + reply.Error);
                return;
            }
            // Whatever status came with it, the body is taken as the list.
            string folder = Engine.Data.Root + ListFolder;
            var log = Log;
            var list = await WaitFor(Task.Run(() => KeepAndRead(folder, reply.Text, log)));
            if (fetch != activation || list is null) return;
            TakeIn(list);
        }
        finally
        {
            LoadsInFlight--;
        }
    }

    /// <summary>
    /// Unescapes the reply, replaces "aa.json" with it and parses what the file holds; null when the text does not
    /// unescape (nothing written) or does not parse. Runs on a worker: the flushed write must not hold up the loop.
    /// </summary>
    private static JsonItem? KeepAndRead(string folder, string body, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (!TextUtilities.TryUnescape(body, out string text, out _)) return null;
            string file = folder + ListFile;
            AtomicFile.WriteAllText(file, text);
            return JsonItem.TryParse(File.ReadAllText(file, Encoding.UTF8), out var list, out _) ? list : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The promotion list could not be kept in {folder}{ListFile}: {e.Message}");
            return null;
        }
    }

    /// <summary>Stores the advertising values and, when the feed is switched on, takes in the apps.</summary>
    private void TakeIn(JsonItem list)
    {
        if (list.Count <= 1) return;
        var settings = Engine.Settings;
        if (!TryGetText(list, 0, 2, out string adsCount)) return;
        settings.SetString("AdsCount", adsCount);
        if (!TryGetText(list, 1, 2, out string adsType)) return;
        settings.SetString("AdsType", adsType);
        if (!TryGetText(list, 3, 2, out string feedSwitch)) return;
        if (!TryJoin(list, out string joined)) return;
        tuiguangstrfinal = joined;
        if (joined.Contains("http", StringComparison.Ordinal) && feedSwitch.Contains("true", StringComparison.Ordinal))
            OnGetPicLink(joined);
    }

    /// <summary>Takes in a joined list text: fills the lists, stores the apps and starts the choosing.</summary>
    public void OnGetPicLink(string msg)
    {
        PicLink.AddRange(TextUtilities.Split(msg, ';'));
        for (int k = 0; k < PicLink.Count; k++)
        {
            switch (k % 3)
            {
                case 0:
                    Pics.Add(PicLink[k]);
                    break;
                case 1:
                    Links.Add(PicLink[k]);
                    break;
                default:
                    if (!TextUtilities.TryParseInt(PicLink[k], out int weight)) return;
                    Pros.Add(weight);
                    break;
            }
        }
        var settings = Engine.Settings;
        for (int n = 0; n < Pics.Count; n++)
        {
            settings.SetString("Pic" + n, Pics[n]);
            if (n >= Links.Count) return;
            settings.SetString("Link" + n, Links[n]);
            if (n >= Pros.Count) return;
            settings.SetInt("Pro" + n, Pros[n]);
        }
        ScheduleRepeatingCall(OnShowWebButton, FirstChoiceDelay, ChoiceInterval);
    }

    /// <summary>Appends the apps an earlier fetch stored and starts the choosing; nothing in the game calls it yet.</summary>
    internal void OnGameEnd()
    {
        var settings = Engine.Settings;
        for (int n = 0; n < StoredAppsReloaded; n++)
        {
            string pic = settings.GetString("Pic" + n);
            if (pic.Length == 0) break;
            Pics.Add(pic);
            Links.Add(settings.GetString("Link" + n));
            Pros.Add(settings.GetInt("Pro" + n));
        }
        ScheduleRepeatingCall(OnShowWebButton, ReloadedChoiceDelay, ChoiceInterval);
    }

    /// <summary>Draws an app by weight from the first ten units of weight and shows it.</summary>
    private void OnShowWebButton()
    {
        if (Pics.Count == 0 || Links.Count == 0 || Pros.Count == 0) return;
        FillDrawList();
        if (drawList.Count == 0) return;
        PicsNum = drawList[Random.Range(0, drawList.Count)];
        int shown = GamePanelCount == 1 ? Pros.Count - 1 : PicsNum;
        if (shown >= Pics.Count || shown >= Links.Count) return;
        string url = Pics[shown];
        if (RefusesAddress(url)) return;
        if (IsGif(url)) OnGetTitleSuccess_gif(url);
        else
        {
            pictureValue = url;
            ASyncLoadImage(url);
        }
        linkValue = Links[shown];
    }

    /// <summary>The draw list: each app's index once per unit of its weight, in list order, ten slots at most.</summary>
    private void FillDrawList()
    {
        drawList.Clear();
        for (int app = 0; app < Pros.Count && drawList.Count < DrawSlots; app++)
        {
            for (int unit = 0; unit < Pros[app] && drawList.Count < DrawSlots; unit++) drawList.Add(app);
        }
    }

    /// <summary>The cache file names of the apps the draw list can show now, which trimming the cache spares.</summary>
    private HashSet<string> DrawableCacheFiles()
    {
        FillDrawList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (int app in drawList)
            if (app < Pics.Count) names.Add(Path.GetFileName(cache.FileOf(Pics[app], IsGif(Pics[app]))));
        return names;
    }

    /// <summary>A picture URL is shown as a GIF when it contains ".gif" as written.</summary>
    private static bool IsGif(string url) => url.Contains(".gif", StringComparison.Ordinal);

    /// <summary>Each entry's picture URL, link and weight (positions 5, 3, 4), joined with ";".</summary>
    private static bool TryJoin(JsonItem list, out string joined)
    {
        joined = "";
        var text = new StringBuilder();
        for (int entry = 0; entry < list.Count; entry++)
        {
            if (!TryGetText(list, entry, 5, out string picture) || !TryGetText(list, entry, 3, out string link)
                || !TryGetText(list, entry, 4, out string weight)) return false;
            text.Append(picture).Append(';').Append(link).Append(';').Append(weight).Append(';');
        }
        joined = text.ToString(0, text.Length - 1);
        return true;
    }

    /// <summary>The text of a value of an entry by position; false when the entry or the value is not there.</summary>
    private static bool TryGetText(JsonItem list, int entry, int position, out string text)
    {
        text = "";
        if (entry >= list.Count || position >= list[entry].Count) return false;
        text = list[entry][position].Text;
        return true;
    }
}
