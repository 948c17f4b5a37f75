/*
 * Checks when the guide's light column and arrow show, where they stand and which way the arrow
 * points. The constructor disables Npc and holds the goose, and each test then sets the round, and
 * where needed the key, by hand. GooseAt places the goose and steps frames until the camera has
 * settled, after which the tests read Target, beacon and arrow. A change made after that needs a
 * further step before the guide shows it.
 */
using System.Numerics;
using Gander.Game.Run;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

/// <summary>The guide: the light column over the place to go and the arrow by the goose while that place is off screen.</summary>
[Collection(GameCollection.Name)]
public sealed class RunGuideTests : IDisposable
{
    private readonly RunSession s = new();

    public RunGuideTests()
    {
        s.Npc.Enabled = false;
        s.HoldGoose();
    }

    public void Dispose() => s.Dispose();

    private RunGuide Guide => s.Host.Find("/guide").GetComponent<RunGuide>()!;

    /// <summary>Puts the goose at an offset from a place and lets the camera settle on it.</summary>
    private void GooseAt(Vector3 place, Vector3 offset)
    {
        s.PlaceGoose(place + offset);
        s.Step(90);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void Far_off_the_column_stands_over_the_circle_or_with_the_key_the_door_and_the_arrow_points_there(int round, bool key)
    {
        var guide = Guide;
        s.Npc.round = round;
        s.Run.isHadRound1key = key;
        // Rounds count from 1 and the arrays from 0. Only rounds 1 to 3 have a door, so in round 4
        // the key changes nothing and the target stays circles[3].
        var place = key && round <= 3 ? guide.doors[round - 1] : guide.circles[round - 1];
        GooseAt(place, new Vector3(-80, 0, -60));

        Assert.Equal(place, guide.Target);
        Assert.True(guide.beacon.ActiveSelf);
        Assert.Equal(place, guide.beacon.Transform.Position);
        Assert.True(guide.arrow.ActiveSelf);
        var goose = s.Goose.Transform.Position;
        // The direction is taken on the ground plane, with world Z held in the vector's Y. The
        // offset of (-80, 0, -60) is 100 long, so way comes to about (0.8, 0.6).
        var way = Vector2.Normalize(new Vector2(place.X - goose.X, place.Z - goose.Z));
        var expected = goose + new Vector3(way.X * RunGuide.ArrowDistance, RunGuide.ArrowHeight, way.Y * RunGuide.ArrowDistance);
        Assert.True(Vector3.Distance(expected, guide.arrow.Transform.Position) < 1e-3f, $"arrow at {guide.arrow.Transform.Position}, not {expected}");
        // The arrow model points along its own +Z, so turning that axis by its rotation gives the
        // direction it shows.
        var pointing = Vector3.Transform(Vector3.UnitZ, guide.arrow.Transform.Rotation);
        Assert.True(Vector2.Distance(way, new Vector2(pointing.X, pointing.Z)) < 1e-3f, $"arrow points {pointing}, not {way}");
    }

    [Fact]
    public void Near_the_place_the_column_goes_and_in_sight_so_does_the_arrow()
    {
        var guide = Guide;
        s.Npc.round = 1;
        var circle = guide.circles[0];
        // One unit inside BeaconNear hides the column, and two units outside brings it back. The
        // place is in sight from both spots, so the arrow stays hidden throughout.
        GooseAt(circle, new Vector3(0, 0, -(RunGuide.BeaconNear - 1)));

        Assert.False(guide.beacon.ActiveSelf);
        Assert.False(guide.arrow.ActiveSelf);

        GooseAt(circle, new Vector3(0, 0, -(RunGuide.BeaconNear + 2)));
        Assert.True(guide.beacon.ActiveSelf);
        Assert.False(guide.arrow.ActiveSelf);
    }

    /// <summary>
    /// The place to go put where the settled camera shows it at a pixel: x and y as fractions of the screen plus
    /// pixels beyond it, at a depth in front of the camera (negative: behind it).
    /// </summary>
    [Theory]
    [InlineData(0f, -35f, 0.5f, 0f, 30f, true)]
    [InlineData(0f, -45f, 0.5f, 0f, 30f, false)]
    [InlineData(1f, 35f, 0.5f, 0f, 30f, true)]
    [InlineData(1f, 45f, 0.5f, 0f, 30f, false)]
    [InlineData(0.5f, 0f, 0f, -35f, 30f, true)]
    [InlineData(0.5f, 0f, 0f, -45f, 30f, false)]
    [InlineData(0.5f, 0f, 1f, 35f, 30f, true)]
    [InlineData(0.5f, 0f, 1f, 45f, 30f, false)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 30f, true)]
    [InlineData(0.5f, 0f, 0.5f, 0f, -30f, false)]
    public void A_place_counts_as_in_sight_up_to_40_pixels_past_each_edge_of_the_screen_and_never_behind_the_camera(
        float xOfScreen, float xPixels, float yOfScreen, float yPixels, float depth, bool inSight)
    {
        var guide = Guide;
        s.Npc.round = 1;
        GooseAt(guide.circles[0], new Vector3(-40, 0, -30));
        var camera = s.Host.Scene.ActiveCamera!;
        var size = s.Host.Engine.Screen.Size;
        var pixel = new Vector2(xOfScreen * size.X + xPixels, yOfScreen * size.Y + yPixels);
        // Distance in pixels from the eye to the screen plane: half the height over the tangent of
        // half the vertical field of view. Dividing by 360 rather than 180 does the halving. With
        // 60 degrees and a height of 720 it is about 623.5.
        float focal = size.Y / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Undoes the projection: the offset from the screen centre over focal, times depth. Y is
        // negated because pixels count downwards. The centre pixel at depth -30 gives (0, 0, -30),
        // straight behind the camera.
        var local = new Vector3((pixel.X - size.X / 2f) / focal * depth, -(pixel.Y - size.Y / 2f) / focal * depth, depth);
        var place = camera.Transform.Position + Vector3.Transform(local, camera.Transform.Rotation);
        // Round 1 without the key aims at circles[0], so replacing that entry moves the target
        // while goose and camera stay where they settled.
        guide.circles = [place, .. guide.circles[1..]];

        s.Step();

        var seen = camera.WorldToScreenPoint(place, size);
        // Guards the set-up: the pixel must be hit to within 1, well inside the 5 pixels by which
        // the cases at 35 and 45 miss the limit of 40.
        Assert.True(Vector2.Distance(pixel, new Vector2(seen.X, seen.Y)) < 1f, $"the camera moved: the place shows at {seen}, not {pixel}");
        Assert.Equal(place, guide.Target);
        Assert.Equal(!inSight, guide.arrow.ActiveSelf);
    }

    public enum Pause { DoorPassage, Won, Lost, AfterTheLastRound }

    [Theory]
    [InlineData(Pause.DoorPassage)]
    [InlineData(Pause.Won)]
    [InlineData(Pause.Lost)]
    [InlineData(Pause.AfterTheLastRound)]
    public void The_guide_goes_during_a_door_passage_once_the_run_is_won_or_lost_and_after_round_4(Pause pause)
    {
        var guide = Guide;
        s.Npc.round = 2;
        GooseAt(guide.circles[1], new Vector3(-80, 0, -60));
        // Both must show first, or the checks at the end would pass without the pause having
        // hidden anything.
        Assert.True(guide.beacon.ActiveSelf && guide.arrow.ActiveSelf);

        switch (pause)
        {
            case Pause.DoorPassage: s.Player.isPlayAni = true; break;
            case Pause.Won: s.Run.isGameWin = true; break;
            case Pause.Lost: s.Run.isGameFail = true; break;
            // Round 5 would index circles[4], past the fourth and last circle, so the guide has to
            // hide without looking up a place.
            case Pause.AfterTheLastRound: s.Npc.round = 5; break;
        }
        s.Step();

        Assert.False(guide.beacon.ActiveSelf);
        Assert.False(guide.arrow.ActiveSelf);
    }
}
