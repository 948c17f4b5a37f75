/*
 * Takes a farm run that is already playing and checks, item by item, that the catalogue entry for
 * a round agrees with the scene body, the goose's picture array, the boy's picture and the round's
 * flags. The main theory reads the resting item first, then grabs it and holds the pointer,
 * because the flag and the boy's reaction are expected only after that. xUnit builds a new
 * instance for each case, so no grab carries over into the next one.
 */
using Gander.Content.Art.Pictures;
using Gander.Game.Farm;

namespace Gander.Game.Tests.Farm;

/// <summary>The built farm agrees with the item catalogue: one item's name, round, flag, pictures and mass line up everywhere.</summary>
[Collection(GameCollection.Name)]
public sealed class ItemCatalogueTests : IDisposable
{
    private readonly FarmRun run = new FarmRun().Play();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(1, "Sunflower", nameof(GoManager.isGetSunflower))]
    [InlineData(2, "Carrot", nameof(GoManager.isGetCarrot))]
    [InlineData(3, "Hay", nameof(GoManager.isGetHay))]
    [InlineData(4, "Pumpkin", nameof(GoManager.isGetPumpkin))]
    [InlineData(5, "Barrel", nameof(GoManager.isGetBarrel))]
    [InlineData(6, "Apple", nameof(GoManager.isGetApple))]
    [InlineData(7, "Fork", nameof(GoManager.isGeFork))]
    public void A_rounds_item_rests_at_its_mass_shows_its_picture_and_held_raises_only_its_flag_and_the_boys_picture_of_it(
        int round, string name, string flag)
    {
        var item = ItemCatalogue.ForRound(round)!;
        Assert.Equal(name, item.Name);
        Assert.Same(item, ItemCatalogue.Named(name));
        // Read before the grab, since a carried item has a different mass.
        Assert.Equal(item.Mass, run.BodyOf(name).Mass);
        // Rounds count from 1 and the array from 0, so round 7 reads index 6.
        Assert.Same(ItemPictures.Get(name), run.Goose.itemPicAll[round - 1]!.Picture);

        run.Grab(name);
        run.HoldPointer();
        run.Host.Step(2);

        Assert.Equal([flag], RaisedFlags());
        Assert.True(item.Flag(run.Round));
        Assert.Same(run.Host.Find("/goose"), run.Boy.target);
        Assert.Same(ItemPictures.Get(name), run.Boy.itemPic.Sprite!.Picture);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void No_item_is_asked_for_outside_the_seven_rounds(int round) => Assert.Null(ItemCatalogue.ForRound(round));

    [Fact]
    public void Only_the_exact_name_finds_an_item() => Assert.Null(ItemCatalogue.Named("sunflower"));

    /// <summary>
    /// The prefix is "isGe" and not "isGet" because the fork's flag is spelled isGeFork; the longer
    /// prefix would miss it.
    /// </summary>
    private IEnumerable<string> RaisedFlags() =>
        typeof(GoManager).GetFields()
            .Where(f => f.FieldType == typeof(bool) && f.Name.StartsWith("isGe", StringComparison.Ordinal) && (bool)f.GetValue(run.Round)!)
            .Select(f => f.Name);
}
