using Gander.Content.Scenes.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The bend button shows the goose's bend state: lit (a warm disc in a gold ring) while it is bent, plain while it is
/// not, whatever turned it: the button, the key, a flight's end or a door passage.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BendButtonLookTests : IDisposable
{
    private const string BendButton = "/Canvas/bend";
    private readonly RunSession s = new();

    public void Dispose() => s.Dispose();

    /// <summary>Asserts the drawn look: the ring shows and the disc takes the lit tint exactly while lit.</summary>
    private void AssertLook(bool lit, string when)
    {
        Assert.True(s.Host.Find(BendButton + "/lit").ActiveSelf == lit, $"{when}: the ring should be {(lit ? "shown" : "hidden")}");
        Assert.Equal(lit ? RunInterface.BendLit : Color.White, s.Host.Get<Image>(BendButton).Color);
        Assert.Equal(lit, s.Player.IsBent);
    }

    private void TapBendKey()
    {
        s.Host.PressKey("J");
        s.Host.ReleaseKey("J");
    }

    [Fact]
    public void The_goose_starts_bent_under_a_lit_button_and_each_press_turns_both()
    {
        s.Step();
        AssertLook(true, "at the start");
        TapBendKey();
        AssertLook(false, "after the first press of J");
        s.Host.ClickButton(BendButton);
        AssertLook(true, "after a tap on the button");
        TapBendKey();
        s.StepHoldingPlay(1f);
        AssertLook(false, "a second after the next press");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_keeps_the_look_it_took_off_with_and_ends_plain(bool bentBefore)
    {
        s.Step();
        if (!bentBefore) TapBendKey();
        s.Host.ClickButton("/Canvas/fly");
        s.StepHoldingPlay(1f);
        AssertLook(bentBefore, "in flight");
        TapBendKey();
        AssertLook(bentBefore, "bend pressed in flight");
        s.Host.ClickButton("/Canvas/fly");
        s.Step();
        AssertLook(false, "landed");
    }

    [Fact]
    public void A_door_passage_leaves_the_goose_upright_under_a_plain_button()
    {
        s.PlayIntro();
        AssertLook(true, "in play");
        s.ClearRoundByTouch();
        s.Step();
        Assert.False(s.Run.fire.ActiveSelf, "the button stays on screen during the passage");
        s.StepSeconds(1f);
        s.Host.ClickButton("/Canvas/winTip/panel/next");
        Assert.True(s.Host.StepUntil(() => s.Npc.round == 2, 20f), "the passage did not end");
        s.Step();
        AssertLook(false, "after the passage");
        s.Host.ClickButton(BendButton);
        AssertLook(true, "bent again in the next intro");
    }
}
