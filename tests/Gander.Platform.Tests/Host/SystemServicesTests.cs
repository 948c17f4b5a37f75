/*
 * Checks two small services: turning locale names into the languages the game knows, with Unknown
 * for unrecognised or empty names, and drawing repeatable random numbers from a seed.
 */
using Gander.Platform.Host;

namespace Gander.Platform.Tests.Host;

public class SystemServicesTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("tlh", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Locales_map_to_the_languages_the_game_tells_apart(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_its_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(0, 4);
            Assert.Equal(n, b.Range(0, 4));
            ints.Add(n);
            float f = a.Range(0.01f, 0.05f);
            // The result is dropped, but the draw keeps b level with a; without it the next
            // integers would be compared at different places in the sequence.
            b.Range(0.01f, 0.05f);
            Assert.InRange(f, 0.01f, 0.05f);
        }
        // The upper bound of an integer range is excluded: Range(0, 4) yields 0 to 3.
        Assert.Equal([0, 1, 2, 3], ints.Order());
        // An empty range gives back its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }
}
