/*
 * Checks who hears of a change of the engine's language, and in what order, when listeners join,
 * leave, leave during the call or join twice.
 */
using Gander.Platform.Host;

namespace Gander.Platform.Tests.Host;

public class LanguageListenerTests
{
    [Fact]
    public void Listeners_are_told_in_the_order_they_joined_and_one_that_left_is_not_told()
    {
        using var host = new HeadlessHost();
        var told = new List<string>();
        Action first = () => told.Add("first"), second = () => told.Add("second"), third = () => told.Add("third");
        host.Engine.LanguageChanged += first;
        host.Engine.LanguageChanged += second;
        host.Engine.LanguageChanged += third;
        host.Engine.LanguageChanged -= second;

        // Picks a language other than the current one, so that the assignment is a real change
        // whatever the host starts with.
        host.Engine.Language = host.Engine.Language == SystemLanguage.English ? SystemLanguage.ChineseSimplified : SystemLanguage.English;

        Assert.Equal(["first", "third"], told);
    }

    [Fact]
    public void A_listener_that_leaves_while_told_lets_the_rest_be_told_and_is_not_told_again()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var told = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to name itself to leave.
        Action? leaver = null;
        leaver = () =>
        {
            told.Add("leaver");
            engine.LanguageChanged -= leaver;
        };
        engine.LanguageChanged += leaver;
        engine.LanguageChanged += () => told.Add("after");

        engine.Language = SystemLanguage.ChineseSimplified;
        engine.Language = SystemLanguage.English;

        // The first change reaches both listeners although one leaves in the middle of it; the
        // second reaches the remaining one.
        Assert.Equal(["leaver", "after", "after"], told);
    }

    [Fact]
    public void The_same_listener_joined_twice_is_told_twice_and_leaves_once_a_time()
    {
        using var host = new HeadlessHost();
        int told = 0;
        Action listener = () => told++;
        host.Engine.LanguageChanged += listener;
        host.Engine.LanguageChanged += listener;
        host.Engine.Language = SystemLanguage.ChineseSimplified;
        host.Engine.LanguageChanged -= listener;

        host.Engine.Language = SystemLanguage.English;

        // The first change counts 2. One removal takes away one of the two entries, so the second
        // change adds 1.
        Assert.Equal(3, told);
    }
}
