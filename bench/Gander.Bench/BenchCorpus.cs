namespace Gander.Bench;

/// <summary>Files of the test corpora in tests/corpus, found above the benchmark's binaries.</summary>
internal static class BenchCorpus
{
    public static string PathOf(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "corpus", relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("No tests/corpus folder above the benchmark.", relative);
    }
}
