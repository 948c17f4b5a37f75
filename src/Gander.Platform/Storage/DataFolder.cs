namespace Gander.Platform.Storage;

/// <summary>
/// The game's private data folder: the user's per-application data folder unless the host names another.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    /// <summary>The folder the OS gives this user for application data, with "Gander" under it.</summary>
    public static string DefaultRoot() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Gander");

    /// <summary>The absolute path without a trailing separator; the game appends names such as "/ImageCache/".</summary>
    public string Root { get; }

    /// <summary>A path inside the folder; <paramref name="relative"/> may start with a slash.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.TrimStart('/', '\\'));
}
