using System.Drawing;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The cards that stop the game (round cleared, won, lost) are drawn after every other text of the screen, and any
/// text that reaches under a card's panel lies wholly beneath it, so nothing peeks out round its edge.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RunCardTests : IDisposable
{
    private readonly RunSession s = new();

    public RunCardTests()
    {
        s.Npc.Enabled = false;
        s.PlayIntro();
    }

    public void Dispose() => s.Dispose();

    public static TheoryData<string> Cards() => new() { "winTip", "WinUIBG", "FailUIBG" };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_covers_every_text_that_reaches_under_it_the_key_tip_included(string card)
    {
        s.Step();
        s.Ui.TipDisplay();
        if (card == "winTip") s.Ui.SuccessTap();
        else if (card == "WinUIBG") s.Ui.WinnerSuccess();
        else s.Ui.FailedOnline();
        s.StepSeconds(1.1f);
        var cardObject = s.Host.Find("/Canvas/" + card);
        var panel = cardObject.Find("panel")!.GetComponent<UiRect>()!.RectInCanvas;
        var order = DrawOrder(s.Host.Find("/Canvas"));
        int cardAt = order.IndexOf(cardObject);
        int under = 0;

        foreach (var obj in order)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Label>() is null || IsWithin(obj, cardObject)) continue;
            var rect = obj.GetComponent<UiRect>()!.RectInCanvas;
            if (!rect.IntersectsWith(panel)) continue;
            under++;
            Assert.True(order.IndexOf(obj) < cardAt, $"{obj.Path} is drawn over the card");
            Assert.True(panel.Contains(rect), $"{obj.Path} at {rect} peeks out from under the panel at {panel}");
        }
        Assert.True(under >= 1, "the key tip is not under the card");
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var at = obj; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    /// <summary>The interface in the order it is drawn: each element, then its children, later siblings on top.</summary>
    private static List<SceneObject> DrawOrder(SceneObject root)
    {
        var order = new List<SceneObject>();
        void Walk(SceneObject obj)
        {
            order.Add(obj);
            foreach (var child in obj.Children) Walk(child);
        }
        Walk(root);
        return order;
    }
}
