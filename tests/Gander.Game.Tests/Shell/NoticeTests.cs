/*
 * Shows a notice in one scene, loads another and checks that the line is still up with the right
 * wording, then that it goes. The path fills the {0} of whichever text the language selects.
 */
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Shell;

/// <summary>The host's notice line: in the language in force, over whatever scene plays, for a few seconds.</summary>
[Collection(GameCollection.Name)]
public sealed class NoticeTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "This session is kept as a replay: /data/replays/a.replay")]
    [InlineData(SystemLanguage.ChineseSimplified, "本局已存为回放：/data/replays/a.replay")]
    public void A_notice_shows_in_the_language_in_force_across_a_scene_load_and_goes_after_its_seconds(SystemLanguage language, string expected)
    {
        using var host = new HeadlessHost(new GanderGame(), HeadlessHost.TestOptions with { Language = language });
        host.Load("Map_2");
        var notice = Notice.Of(host.Engine)!;

        notice.Show("本局已存为回放：{0}", "This session is kept as a replay: {0}", "/data/replays/a.replay");
        host.Load("dae-ditu");
        // Stops one second before the end; the 1.1 seconds stepped later pass it by 0.1, so the
        // two checks bracket ShownSeconds.
        host.StepSeconds(Notice.ShownSeconds - 1f);

        Assert.True(notice.line.ActiveInHierarchy, "the notice went before its time");
        Assert.Equal(expected, notice.words.Text);
        host.StepSeconds(1.1f);
        Assert.False(notice.line.ActiveInHierarchy, "the notice stayed");
    }
}
