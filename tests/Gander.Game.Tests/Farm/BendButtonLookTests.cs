/*
 * Follows the farm's bend button through its two signs of being lit, the "lit" child object and
 * the colour of the face, while the goose is bent and unbent by clicks and by a hit.
 */
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Farm;

/// <summary>The farm's bend button shows the bend state with the same lit look as the village's.</summary>
[Collection(GameCollection.Name)]
public sealed class BendButtonLookTests : IDisposable
{
    private const string BendButton = "/UI/bend";
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    private bool Lit => run.Host.Find(BendButton + "/lit").ActiveSelf;

    [Fact]
    public void The_button_lights_while_the_goose_is_bent_and_goes_plain_when_a_press_or_the_boy_unbends_it()
    {
        var face = run.Host.Get<Image>(BendButton);
        var plain = face.Color;
        Assert.False(Lit);

        run.Host.ClickButton(BendButton);
        Assert.True(Lit);
        Assert.NotEqual(plain, face.Color);
        run.Host.ClickButton(BendButton);
        Assert.False(Lit);
        Assert.Equal(plain, face.Color);

        run.Host.ClickButton(BendButton);
        Assert.True(Lit);
        // Calls Damager directly in place of a catch by the boy; the look is read after one more
        // frame.
        run.Goose.Damager();
        run.Host.Step();
        Assert.False(Lit);
    }
}
