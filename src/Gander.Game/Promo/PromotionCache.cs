using Gander.Platform.Host;
using Gander.Platform.Storage;
using Gander.Platform.Web;

namespace Gander.Game.Promo;

/// <summary>
/// The picture cache folder: one file per picture URL, named by the URL's hash (".gif" added for a GIF), holding the
/// bytes as downloaded once they decoded, so whatever is cached reads back under the same cap it arrived under.
/// </summary>
/// <remarks>
/// A server can name ever new pictures, so the folder is bounded: after each write the files least recently used
/// go until at most <see cref="MaxFiles"/> files of <see cref="MaxBytes"/> bytes together are left, the pictures of
/// the apps that can be drawn now going last. A file's time of last use is its write time, set again each time it
/// is loaded. When the folder cannot be made (a file has its name, say) the promotion goes on without a cache.
/// Writing, touching and trimming run on workers; the rest on the main thread.
/// </remarks>
internal sealed class PromotionCache
{
    public const long MaxBytes = 64L * 1024 * 1024;
    public const int MaxFiles = 20;

    private PromotionCache(string folder, bool isAvailable)
    {
        Folder = folder;
        IsAvailable = isAvailable;
    }

    /// <summary>The folder's path, ending in a separator.</summary>
    public string Folder { get; }

    /// <summary>False when the folder could not be made: nothing is read or written then.</summary>
    public bool IsAvailable { get; }

    /// <summary>The cache in the folder, made when missing; one that cannot be made is logged and left unused.</summary>
    public static PromotionCache Open(string folder, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new PromotionCache(folder, isAvailable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The picture cache {folder} cannot be used ({e.Message}); pictures are downloaded each time.");
            return new PromotionCache(folder, isAvailable: false);
        }
    }

    /// <summary>The file that holds, or would hold, the still picture or the GIF of the URL.</summary>
    public string FileOf(string url, bool gif) => Folder + UrlHash.Of(url) + (gif ? ".gif" : "");

    public bool Holds(string file) => IsAvailable && File.Exists(file);

    /// <summary>Marks a file as just used, so trimming keeps it longer.</summary>
    public void Touch(string file)
    {
        try
        {
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that went meanwhile is simply downloaded again.
        }
    }

    /// <summary>
    /// Replaces a file atomically, so an interrupted write never leaves half a picture, then trims the folder, sparing
    /// the file just written and then the files named in <paramref name="drawable"/> (names, not paths).
    /// </summary>
    public bool Write(string file, byte[] bytes, IReadOnlySet<string> drawable, Log log)
    {
        if (!IsAvailable) return false;
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
            Trim(file, drawable);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The promotion picture could not be cached in {file}: {e.Message}");
            return false;
        }
    }

    public void Delete(string file, Log log)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The cached picture {file} could not be removed: {e.Message}");
        }
    }

    private void Trim(string written, IReadOnlySet<string> drawable)
    {
        // Files being written start with a dot; they are not the cache's yet.
        var files = new DirectoryInfo(Folder).GetFiles().Where(f => !f.Name.StartsWith('.')).ToList();
        long bytes = files.Sum(f => f.Length);
        int count = files.Count;
        string writtenName = Path.GetFileName(written);
        var oldestFirst = files.Where(f => f.Name != writtenName)
            .OrderBy(f => drawable.Contains(f.Name))
            .ThenBy(f => f.LastWriteTimeUtc);
        foreach (var file in oldestFirst)
        {
            if (bytes <= MaxBytes && count <= MaxFiles) break;
            long length = file.Length;
            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            bytes -= length;
            count--;
        }
    }
}
