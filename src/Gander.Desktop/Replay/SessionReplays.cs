using System.Globalization;
using Gander.Platform.Replay;
using Gander.Platform.Storage;

namespace Gander.Desktop.Replay;

/// <summary>Where F9 keeps a session's replay: "replays" in the data folder, named by the moment it was kept.</summary>
internal static class SessionReplays
{
    public const string Folder = "replays";

    public static string NextPath(DataFolder data) =>
        data.PathOf(Path.Combine(Folder, "gander-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ReplayFormat.Extension));
}
