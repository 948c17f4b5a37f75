using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gander.Testing;

/// <summary>Promotion lists as a server writes them: entries of id, title, setting, link, weight, picture.</summary>
public static class PromotionList
{
    // Written as plain text: the game unescapes backslash sequences before it parses, so none may be added here.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static object[] Entry(string link, object weight, string picture, object? setting = null) =>
        ["id", "title", setting ?? "", link, weight, picture];

    public static string Json(params object[][] entries) => JsonSerializer.Serialize(entries, Plain);

    /// <summary>
    /// A list whose settings entries carry "AdsCount" 2 and "AdsType" QuarnAds and whose entry 3 switches the feed on
    /// (entries missing from <paramref name="apps"/> up to entry 3 are filled with apps of weight 0).
    /// </summary>
    public static string SwitchedOn(params (string Link, object Weight, string Picture)[] apps)
    {
        var entries = new List<object[]>();
        for (int i = 0; i < Math.Max(apps.Length, 4); i++)
        {
            var (link, weight, picture) = i < apps.Length ? apps[i] : ("org.example.filler", 0, "filler.png");
            object setting = i switch { 0 => "2", 1 => "QuarnAds", 3 => "true", _ => "" };
            entries.Add(Entry(link, weight, picture, setting));
        }
        return Json([.. entries]);
    }
}
