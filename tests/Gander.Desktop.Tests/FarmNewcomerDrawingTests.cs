/*
 * Plays a farm round on a headless host, arranges the scene, then draws it in a real window and
 * judges the saved picture by counting pixels near a colour or pixels that changed.
 * FarmPlaythrough owns the host and DrawnFrame only borrows it, so the playthrough is declared
 * first and disposed last. Scenery is put in place before the first draw. The shared collection
 * keeps these tests from running in parallel with others that use the window.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using SkiaSharp;

namespace Gander.Desktop.Tests;

/// <summary>What a newcomer to the farm must be able to see: captions over any scenery, the way to the spot, the goose.</summary>
[Collection(WindowCollection.Name)]
public sealed class FarmNewcomerDrawingTests
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The same size goes to the window and to the projection, so projected points can be used as
    /// pixel positions; the caption's box holds for this size only.
    /// </summary>
    private static readonly SKSizeI WindowSize = new(Width, Height);

    /// <summary>The "Grab" caption under the grab button, in window pixels.</summary>
    private static readonly SKRectI GrabCaption = SKRectI.Create(1075, 642, 90, 32);

    /// <summary>
    /// The shade is a colour channel from 0 to 1; times 255 it gives the grey expected in the
    /// picture, about 20 for dark and 247 for light.
    /// </summary>
    public static TheoryData<string, float> Walls() => new()
    {
        { "dark", 0.08f },  // a bush, the barn's shade
        { "light", 0.97f }, // sand, a pale wall
    };

    [DisplayTheory]
    [MemberData(nameof(Walls))]
    public void The_button_captions_are_drawn_over_scenery_placed_in_front_of_the_camera_in_their_colour_and_rim(string wall, float shade)
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        var camera = play.Host.Scene.ActiveCamera!;
        var block = play.Host.Scene.CreateObject("wall");
        block.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(10, 10, 0.2f), new Color(shade, shade, shade)).Build("wall") });
        // The wall is 0.2 thick, so its near face stands 1.1 in front of the camera, and turned
        // with the camera it covers the whole view.
        block.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 1.2f;
        block.Transform.Rotation = camera.Transform.Rotation;
        using var frame = new DrawnFrame(play.Host, "farm-caption-" + wall, width: Width, height: Height);

        using var shot = frame.Draw();

        // Checks the premise first: if the wall were not in view, the caption counts below would
        // say nothing about captions over it.
        Assert.True(shot.Near(640, 300, (byte)(shade * 255), (byte)(shade * 255), (byte)(shade * 255), 60), "the wall does not fill the view");
        Assert.True(shot.Count(GrabCaption, 255, 250, 235, 30) > 60, "the caption's light letters are not over the wall");
        Assert.True(shot.Count(GrabCaption, 56, 41, 26, 40) > 60, "the caption's dark rim is not over the wall");
    }

    [DisplayFact]
    public void While_the_goose_carries_with_the_spot_off_screen_an_arrow_at_the_edge_points_toward_it()
    {
        using var play = FarmPlaythrough.OnTitle().CarryFor(0.4f);
        using var frame = new DrawnFrame(play.Host, "farm-arrow", width: Width, height: Height);
        var camera = frame.Scene.ActiveCamera!;
        var spot = camera.WorldToScreenPoint(play.Host.Find("/deliveryPoint").Transform.Position, new Vector2(Width, Height));

        using var shot = frame.Draw();

        var arrow = play.Host.Get<Image>("/UI/deliveryArrow");
        // The case only counts if the spot really is out of view: behind the camera (Z not above
        // 0) or outside the window's bounds.
        Assert.True(spot.Z <= 0 || spot.X < 0 || spot.X > Width || spot.Y < 0 || spot.Y > Height, $"the spot is on screen at {spot}");
        Assert.True(arrow.Owner.ActiveSelf, "no arrow while carrying with the spot off screen");
        var at = arrow.Owner.GetComponent<UiRect>()!.Center;
        // Rotation runs clockwise from straight up, and Y grows downward in the window: 0 degrees
        // gives (0, -1) and 90 degrees gives (1, 0).
        var pointing = new Vector2(MathF.Sin(arrow.Rotation * MathF.PI / 180), -MathF.Cos(arrow.Rotation * MathF.PI / 180));
        var toward = Vector2.Normalize((spot.Z > 0 ? new Vector2(spot.X, spot.Y) : -new Vector2(spot.X, spot.Y)) - new Vector2(Width, Height) / 2);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // above 0.9 means less than about 26 degrees apart.
        Assert.True(Vector2.Dot(pointing, toward) > 0.9f, $"the arrow points {pointing}, the spot lies {toward}");
        Assert.True(at.X <= 80 || at.X >= Width - 80 || at.Y <= 80 || at.Y >= Height - 80, $"the arrow is not at an edge: {at}");
        var box = SKRectI.Create((int)at.X - 15, (int)at.Y - 15, 30, 30);
        Assert.True(shot.Count(box, 252, 199, 56, 45) > 100, $"no golden arrow drawn at {at}");
    }

    public static TheoryData<string> Blockers() => ["fence", "tree", "boy"];

    [DisplayTheory]
    [MemberData(nameof(Blockers))]
    public void The_goose_stays_visible_with_scenery_or_the_boy_between_it_and_the_camera(string blocker)
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        play.Host.StepSeconds(0.5f);
        var scene = play.Host.Scene;
        var camera = scene.ActiveCamera!;
        var goose = play.Goose.Transform.Position + new Vector3(0, 0.3f, 0);
        // A little past halfway from the camera to a point 0.3 above the goose's position, so the
        // blocker lies on the line of sight.
        var between = Vector3.Lerp(camera.Transform.Position, goose, 0.55f);
        if (blocker == "boy")
        {
            // Switched off before he is moved, so his own behaviour does not carry him out of the
            // way while the frames run.
            play.Boy.Enabled = false;
            play.Boy.Transform.Position = between with { Y = 0 };
            play.Boy.Transform.Rotation = camera.Transform.Rotation;
        }
        else PutInTheWay(scene, blocker, between);
        using var frame = new DrawnFrame(play.Host, "farm-behind-" + blocker, width: Width, height: Height);
        var box = OnScreen.BoxAround(camera, goose, WindowSize, new SKSizeI(60, 60));

        using var shot = frame.Draw(frames: 3);
        // The second picture differs by the missing goose, so pixels that change inside the box
        // are the ones where it was visible. A goose fully covered would change almost none.
        play.Goose.Owner.SetActive(false);
        using var without = frame.Draw(frames: 3);

        // A null box, when there is no place on screen to compare, fails the test as well.
        Assert.True(box is { } b && shot.Changed(without, b, tolerance: 20) > 300, $"the goose is hidden behind the {blocker}, at {box}");
    }

    [DisplayFact]
    public void Scenery_that_came_in_the_way_once_fades_again_without_the_rest_of_its_map_merged_anew()
    {
        using var play = FarmPlaythrough.OnTitle().StartRound();
        play.Host.StepSeconds(0.5f);
        var scene = play.Host.Scene;
        var camera = scene.ActiveCamera!;
        PutInTheWay(scene, "fence", Vector3.Lerp(camera.Transform.Position, play.Goose.Transform.Position, 0.55f));
        using var frame = new DrawnFrame(play.Host, "farm-fence-again", width: Width, height: Height);
        var renderer = frame.Window.Renderer;

        frame.Draw(frames: 3).Dispose(); // the fence fades
        // Remembers the tiles' meshes while the fence is out of the merge, to compare with the
        // same state after it was merged and faded again.
        var rest = renderer.StaticTiles.Select(t => t.Mesh).ToHashSet();
        play.Goose.Owner.SetActive(false);
        frame.Draw(frames: 3).Dispose(); // nothing to keep in view: the fence is merged again
        play.Goose.Owner.SetActive(true);
        frame.Draw(frames: 3).Dispose(); // and fades again

        var now = renderer.StaticTiles.Select(t => t.Mesh).ToHashSet();
        // With few or no tiles the comparison below would pass without proving anything.
        Assert.True(rest.Count > 5, $"only {rest.Count} tiles of scenery");
        // Every earlier mesh must still be there, and the equal count then rules out additions, so
        // the two sets are the same.
        Assert.Superset(rest, now);
        Assert.Equal(rest.Count, now.Count);
    }

    // Built into the scenery before the first draw, so it is merged with it as the map's fences and trees are.
    private static void PutInTheWay(Scene scene, string blocker, Vector3 at)
    {
        var camera = scene.ActiveCamera!;
        // Any name but "fence" gets the tall, narrow shape of a tree.
        var size = blocker == "fence" ? new Vector3(3f, 1.2f, 0.15f) : new Vector3(0.9f, 2.6f, 0.9f);
        var obj = scene.CreateObject(blocker, scene.Find("/map2"));
        obj.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, size, new Color(0.3f, 0.45f, 0.2f)).Build(blocker), IsStatic = true });
        // The box is centred on its origin, so half its height puts its foot at 0: 0.6 for the
        // fence, 1.3 for the tree. Only X and Z come from the line of sight.
        obj.Transform.Position = at with { Y = size.Y / 2 };
        obj.Transform.Rotation = camera.Transform.Rotation;
    }
}
