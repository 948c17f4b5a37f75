using System.Numerics;

namespace Gander.Game.Tests.Run;

/// <summary>
/// A won or lost run's round is over: under the card's pop-in, before the clock stops, a villager the goose touches
/// is not caught, scores nothing and can neither win the run nor drop a key.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CatchAfterTheOutcomeTests : IDisposable
{
    private static readonly Vector3 Middle = RunSession.Round4Ground(-84, 18);
    private readonly RunSession s = new();

    public CatchAfterTheOutcomeTests()
    {
        s.Npc.Enabled = false;
        s.PlayIntro();
        s.PlaceGoose(Middle + new Vector3(0, 0.05f, -6));
        s.Step();
    }

    public void Dispose() => s.Dispose();

    // After the win the villager touched would take the score past the quota; after a loss it would be the round's
    // quota catch, and win the run or drop a key.
    [Theory]
    [InlineData(true, 4, 0f)]
    [InlineData(true, 4, 0.4f)]
    [InlineData(true, 4, 0.8f)]
    [InlineData(false, 4, 0f)]
    [InlineData(false, 3, 0.8f)]
    public void A_villager_touched_under_the_outcome_cards_pop_in_is_not_caught(bool won, int round, float intoPopIn)
    {
        s.Npc.round = round;
        s.Npc.killNum = s.Quota(round) - 1;
        var card = won ? s.Ui.WinUIBG : s.Ui.FailUIBG;
        if (won) s.Catch(s.AddVillager("Grandpa", Middle));
        else s.Run.isGameFail = true;
        Assert.True(s.Host.StepUntil(() => card.ActiveSelf, 0.1f), "no card");
        s.StepSeconds(intoPopIn);
        var (score, kills, live) = (s.Run.scoreNum, s.Npc.killNum, s.Npc.enemyNum);
        s.Sounds.Clear();

        var villager = s.AddVillager("Baker", s.Goose.Transform.Position);
        s.Step(6);

        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);
        Assert.False(villager.IsRemoved, "caught after the outcome");
        Assert.Equal((score, kills, live), (s.Run.scoreNum, s.Npc.killNum, s.Npc.enemyNum));
        Assert.Equal(score.ToString(), s.Ui.scoreText.Text);
        Assert.Equal(0, s.Played("getPoint"));
        Assert.Equal(won, s.Run.isGameWin);
        Assert.Null(s.Host.Scene.Find("/key"));
    }
}
