using Xunit;

namespace Gander.Testing;

/// <summary>The corpora of broken and valid JSON, PNG and GIF files in tests/corpus, found above the test binaries.</summary>
public static class Corpus
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Files of one corpus ("json", "png", "gif"), as paths relative to <see cref="Root"/>.</summary>
    public static IEnumerable<string> Files(string kind, string extension) =>
        Directory.GetFiles(Path.Combine(Root, kind), "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static TheoryData<string> Table(string kind, string extension) => new(Files(kind, extension));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "corpus");
            if (Directory.Exists(candidate)) return candidate + Path.DirectorySeparatorChar;
        }
        throw new DirectoryNotFoundException("No tests/corpus folder above the test binaries.");
    }
}
