using System.Text.Json;

namespace Gander.PromoServer.Feed;

/// <summary>Writes the promotion list: a JSON array of objects whose members the game reads by position.</summary>
internal static class PromotionListWriter
{
    public const string PicturePath = "/promo/pictures/";

    /// <summary>The list as UTF-8 JSON, picture addresses under <paramref name="serverAddress"/>.</summary>
    /// <remarks>
    /// Member order is the contract: id, title, setting, link, weight, picture. The game unescapes backslash
    /// sequences before parsing, so the text must carry none; the values here are plain ASCII.
    /// </remarks>
    public static byte[] Write(IReadOnlyList<PromotedApp> apps, Uri serverAddress)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (PromotedApp app in apps)
            {
                json.WriteStartObject();
                json.WriteString("id", app.Id);
                json.WriteString("title", app.Title);
                json.WriteString("setting", app.Setting);
                json.WriteString("link", app.Link);
                json.WriteNumber("weight", app.Weight);
                json.WriteString("picture", new Uri(serverAddress, PicturePath + app.Picture).AbsoluteUri);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return buffer.ToArray();
    }
}
