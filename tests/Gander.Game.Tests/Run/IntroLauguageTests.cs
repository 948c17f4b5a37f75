/*
 * Checks that the engine's language picks the run mode's words: index 0, Chinese, for the three
 * Chinese settings and index 1 for the others tried, Unknown among them. LanguageOn writes the
 * choice for the current s.Npc.round into static words on RunModeUIController, which the theory
 * reads back. The last test starts a session in Chinese and reads the labels on screen instead.
 */
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class IntroLauguageTests : IDisposable
{
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, 0)]
    [InlineData(SystemLanguage.ChineseTraditional, 0)]
    [InlineData(SystemLanguage.Chinese, 0)]
    [InlineData(SystemLanguage.English, 1)]
    [InlineData(SystemLanguage.Japanese, 1)]
    [InlineData(SystemLanguage.Unknown, 1)]
    public void The_round_word_and_each_rounds_task_follow_the_device_language(SystemLanguage language, int index)
    {
        // Changed on a running engine, so the words must come from the language at the time of the
        // call.
        s.Host.Engine.Language = language;
        string[][] tasks = [RunTexts.Round1, RunTexts.Round2, RunTexts.Round3, RunTexts.Round4];
        for (int round = 1; round <= 4; round++)
        {
            s.Npc.round = round;
            s.Ui.lauguage.LanguageOn();
            // The repeated call must leave the same words as the first.
            s.Ui.lauguage.LanguageOn();
            Assert.Equal(RunTexts.RoundWord[index], RunModeUIController.RoundWord);
            Assert.Equal(tasks[round - 1][index], RunModeUIController.taskWord);
        }

        // A round past the fourth keeps round 4's task.
        s.Npc.round = 5;
        s.Ui.lauguage.LanguageOn();
        Assert.Equal(RunTexts.Round4[index], RunModeUIController.taskWord);
    }

    [Fact]
    public void A_chinese_device_shows_chinese_labels_and_a_chinese_round_title()
    {
        using var chinese = new RunSession(SystemLanguage.ChineseTraditional);
        chinese.Step();
        Assert.Equal("关卡 1", chinese.Ui.roundText.Text);
        Assert.Equal("抓到", chinese.Host.Find("/Canvas/score/caption").GetComponent<Platform.Ui.Label>()!.Text);
        chinese.Ui.FailedOnline();
        chinese.Step();
        Assert.Equal("时间到！", chinese.Host.Find("/Canvas/FailUIBG/panel/title").GetComponent<Platform.Ui.Label>()!.Text);
    }
}
