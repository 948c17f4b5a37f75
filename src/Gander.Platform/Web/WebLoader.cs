using System.Diagnostics.CodeAnalysis;
using Gander.Platform.Graphics;
using Gander.Platform.Host;

namespace Gander.Platform.Web;

/// <summary>
/// Fetches an http, https or "file:///" URL to bytes, to a decoded picture or to a decoded animation.
/// </summary>
/// <remarks>
/// All work, the file read and the decoding included, runs on the thread pool; a routine awaits the task with
/// <c>WaitFor(...)</c> and resumes on the main loop. The tasks never throw: failures come back as error texts. A
/// file is read under the same size cap as a download. Any thread.
/// </remarks>
public static class WebLoader
{
    /// <summary>
    /// The "file:///" URL of a local file (a Linux path gives "file:///home/..."). Every part of the path is
    /// percent-encoded, so a folder named "%41", "#" or "?" reads back as itself, not as the character it escapes.
    /// </summary>
    public static string FileUrl(string path)
    {
        string full = Path.GetFullPath(path).Replace(Path.DirectorySeparatorChar, '/');
        var parts = full.TrimStart('/').Split('/');
        // A drive letter ("C:") stays as written; everything else is data.
        for (int i = 0; i < parts.Length; i++)
            if (!(i == 0 && parts[i].Length == 2 && parts[i][1] == ':')) parts[i] = Uri.EscapeDataString(parts[i]);
        return "file:///" + string.Join('/', parts);
    }

    /// <summary>The local path a "file:" URL names; false for any other URL and for files on another host.</summary>
    public static bool TryGetFilePath(string url, [NotNullWhen(true)] out string? path)
    {
        path = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && !uri.IsUnc ? uri.LocalPath : null;
        return path is not null;
    }

    public static Task<WebReply> LoadBytesAsync(string url, WebLimits? limits = null, CancellationToken cancel = default)
    {
        limits ??= WebLimits.Default;
        if (TryGetFilePath(url, out string? path)) return Task.Run(() => ReadFile(path, limits), CancellationToken.None);
        if (url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return Task.FromResult(WebReply.TransportFailure($"'{Log.Cut(url)}' does not name a file on this machine."));
        return WebRequest.GetAsync(url, limits, cancel);
    }

    /// <summary>Fetches and decodes a still picture; a reply that is not a success is not decoded.</summary>
    public static Task<DecodedReply<Picture>> LoadPictureAsync(
        string url, WebLimits? limits = null, PictureLimits? pictureLimits = null, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            var reply = await LoadBytesAsync(url, limits, cancel).ConfigureAwait(false);
            Picture? picture = null;
            string error = "";
            if (reply.IsSuccess) PictureCodec.TryDecode(reply.Body, pictureLimits, out picture, out error);
            return new DecodedReply<Picture>(reply, picture, error);
        }, CancellationToken.None);

    /// <summary>Fetches and decodes every frame of an animation; a reply that is not a success is not decoded.</summary>
    public static Task<DecodedReply<GifAnimation>> LoadGifAsync(
        string url, WebLimits? limits = null, PictureLimits? pictureLimits = null, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            var reply = await LoadBytesAsync(url, limits, cancel).ConfigureAwait(false);
            GifAnimation? animation = null;
            string error = "";
            if (reply.IsSuccess) GifCodec.TryDecode(reply.Body, pictureLimits, out animation, out error);
            return new DecodedReply<GifAnimation>(reply, animation, error);
        }, CancellationToken.None);

    private static WebReply ReadFile(string path, WebLimits limits)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > limits.MaxBodyBytes)
                return WebReply.TransportFailure($"The file is larger than {limits.MaxBodyBytes} bytes.");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return WebReply.FileRead(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WebReply.TransportFailure(e.Message);
        }
    }
}
