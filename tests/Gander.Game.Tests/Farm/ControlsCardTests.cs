/*
 * Checks when the controls card shows and that having read it is remembered between program runs.
 * Each HeadlessHost stands for one run of the program, and hosts within a test share a data
 * folder, so the seen setting written by the first is found by the next. The card is put away
 * either by its own close button or by the task's OK, and both routes must store the setting.
 */
using Gander.Content;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Tests.Farm;

[Collection(GameCollection.Name)]
public sealed class ControlsCardTests : IDisposable
{
    private const string Card = "/UI/controls";
    /// <summary>
    /// A fresh name for each test instance, so each test starts with no stored settings.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "gander-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs after the test method has disposed its hosts; the check covers a folder that was
        // never created.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_card_shows_beside_the_first_task_once_and_a_later_program_run_starts_without_it()
    {
        using (var host = Farm())
        {
            Assert.False(host.Find(Card).ActiveSelf);
            host.ClickButton("/UI/BG/start");
            Assert.True(host.Find(Card).ActiveSelf, "the card is not shown before the first round");
            Assert.True(host.Find("/UI/task").ActiveSelf);
            host.ClickButton("/UI/controls/close");
            Assert.False(host.Find(Card).ActiveSelf);
            Assert.True(host.Find("/UI/task").ActiveSelf, "closing the card changed the task panel");
        }
        // The first host is disposed by now, so only what it stored in the data folder can keep
        // the card hidden.
        using (var again = Farm())
        {
            again.ClickButton("/UI/BG/start");
            Assert.False(again.Find(Card).ActiveSelf, "the card came back after it was read");
            Assert.Equal(1, again.Engine.Settings.GetInt(ControlsCard.SeenKey));
        }
    }

    [Fact]
    public void OK_on_the_first_task_puts_the_card_away_with_the_round_begun()
    {
        using var host = Farm();
        host.ClickButton("/UI/BG/start");
        host.ClickButton("/UI/task/ok");
        Assert.False(host.Find(Card).ActiveSelf);
        Assert.True(host.Get<Gander.Game.Farm.PlayerController>("/goose").Enabled);
        Assert.Equal(1, host.Engine.Settings.GetInt(ControlsCard.SeenKey));
    }

    [Fact]
    public void The_titles_button_shows_the_card_again_after_it_was_read()
    {
        // This run exists only to leave the seen setting behind.
        using (var first = Farm())
        {
            first.ClickButton("/UI/BG/start");
            first.ClickButton("/UI/task/ok");
        }
        using var host = Farm();
        host.ClickButton("/UI/BG/controls");
        Assert.True(host.Find(Card).ActiveSelf);
        Assert.True(host.Find("/UI/BG").ActiveSelf, "the title went away under the card");
        host.ClickButton("/UI/controls/close");
        Assert.False(host.Find(Card).ActiveSelf);
    }

    /// <summary>
    /// Opens the farm scene directly on the shared folder and runs one frame before handing it
    /// over; the caller disposes the host.
    /// </summary>
    private HeadlessHost Farm()
    {
        var host = new HeadlessHost(new GanderGame(), new EngineOptions { DataFolder = data, LogToConsole = false });
        host.Load("Map_2");
        host.Step();
        return host;
    }
}
