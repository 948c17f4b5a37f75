using System.Numerics;
using Gander.Content.Scenes;
using Gander.Content.Scenes.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gander.Desktop.Tests;

/// <summary>
/// The village's scenery as the renderer draws it in play, merged into tiles and without the faces no play camera can
/// show, against the whole scenery drawn piece by piece, from the play camera over spots of every court, door and
/// passage. With GANDER_KEEP_FRAMES=DIR set, both pictures of each spot are kept there as village-SPOT-tiled.png and
/// village-SPOT-whole.png.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VillageSceneryDrawingTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A channel off by more than 5 % of its range counts the pixel as changed.</summary>
    private const int Fuzz = 13;

    private const float MostChanged = 0.02f;

    /// <summary>Where the goose stands for each picture: each round's golden circle, before each door, on the ramp and the high walkway.</summary>
    private static readonly (string Name, Vector3 Goose)[] Spots =
    [
        ("round1", VillageLayout.SpawnSpots[0]),
        ("round2", VillageLayout.SpawnSpots[1]),
        ("round3", VillageLayout.SpawnSpots[2]),
        ("round4", VillageLayout.SpawnSpots[3]),
        ("door1", BeforeDoor(0)),
        ("door2", BeforeDoor(1)),
        ("door3", BeforeDoor(2)),
        ("ramp1", Middle("door 1 ramp")),
        ("walkway", Middle("door 3 walkway")),
    ];

    [DisplayFact]
    public void The_tiled_thinned_scenery_looks_as_the_whole_does_from_every_spot()
    {
        var sight = VillageSight.Of(VillageLayout.Areas, RunScene.CameraOffset, RunScene.CameraLook, RunScene.CameraFieldOfView);
        var tiled = DrawSpots(sight, "tiled");
        var whole = DrawSpots(VillageSight.Everywhere, "whole");

        var changed = new float[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            changed[i] = (float)whole[i].Changed(tiled[i], SKRectI.Create(Width, Height), Fuzz) / (Width * Height);
            output.WriteLine($"{Spots[i].Name}: {changed[i]:P2} of pixels changed");
        }
        foreach (var picture in tiled.Concat(whole)) picture.Dispose();

        Assert.All(changed, share => Assert.InRange(share, 0f, MostChanged));
    }

    [DisplayTheory]
    [InlineData(true, true)] // the camera keeps the goose in view: the wall is drawn faded over it
    [InlineData(false, false)] // nothing kept in view: the wall hides it
    public void The_wall_between_the_camera_and_the_goose_is_drawn_faded(bool keptInView, bool gooseShows)
    {
        // Just inside round 1's south wall, which stands between it and the camera above and behind.
        var at = VillageLayout.GooseStart - new Vector3(0, 0, 1.7f);
        var sight = VillageSight.Of(VillageLayout.Areas, RunScene.CameraOffset, RunScene.CameraLook, RunScene.CameraFieldOfView);
        using var frame = new DrawnFrame(scene =>
        {
            VillageMap.Build(scene, sight);
            var goose = scene.CreateObject("goose");
            goose.Transform.Position = at;
            goose.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 0.3f, 0), new Vector3(0.6f), Red).Build("goose") });
            scene.ActiveCamera = PlayCamera(scene, at, keptInView ? goose.Transform : null);
        }, width: Width, height: Height);
        var goose = OnScreen.BoxAround(frame.Scene.ActiveCamera!, at + new Vector3(0, 0.3f, 0), new SKSizeI(Width, Height), new SKSizeI(20, 20));

        using var shot = frame.Draw(frames: 3);

        Assert.NotNull(goose);
        int reddish = 0;
        for (int y = goose.Value.Top; y < goose.Value.Bottom; y++)
            for (int x = goose.Value.Left; x < goose.Value.Right; x++)
                if (shot.GetPixel(x, y) is var c && c.Red > c.Green + 60) reddish++;
        Assert.Equal(gooseShows, reddish > 300);
    }

    [DisplayFact]
    public void A_sloping_wall_whose_box_in_the_world_alone_reaches_across_the_line_is_not_faded()
    {
        // In round 4's play the line to the goose passes over the top of the wall beside the stairs down, through the
        // box round that wall in the world.
        using var play = new RunPlaythrough().PlayRound(4);
        using var frame = new DrawnFrame(play.Host, "run-round4-kept", width: Width, height: Height);
        var camera = frame.Scene.ActiveCamera!;
        // Stood still, so the two pictures differ only by what is faded.
        play.Host.Engine.Clock.TimeScale = 0;

        using var kept = frame.Draw(frames: 3);
        var goose = camera.KeepVisible;
        camera.KeepVisible = null;
        using var notKept = frame.Draw(frames: 3);

        Assert.NotNull(goose);
        Assert.Equal(0, kept.Changed(notKept, SKRectI.Create(Width, Height), Fuzz));
    }

    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);

    /// <summary>The run camera where it rides from a goose at <paramref name="goose"/>, keeping <paramref name="kept"/> in view.</summary>
    private static Camera PlayCamera(Scene scene, Vector3 goose, Transform? kept)
    {
        var camera = scene.CreateObject("camera").AddComponent(new Camera
        {
            FieldOfView = RunScene.CameraFieldOfView, Far = RunScene.CameraFar, KeepVisible = kept,
        });
        MoveCamera(camera, goose);
        return camera;
    }

    private static void MoveCamera(Camera camera, Vector3 goose)
    {
        camera.Transform.Position = goose + RunScene.CameraOffset;
        camera.Transform.Rotation = Rotations.LookRotation(RunScene.CameraLook - RunScene.CameraOffset);
    }

    private static Vector3 BeforeDoor(int door) => VillageLayout.Doorways[door].Middle - VillageLayout.Doorways[door].Through * 1.5f;

    private static Vector3 Middle(string area)
    {
        var corners = Array.Find(VillageLayout.Areas, a => a.Name == area)!.Corners;
        return corners.Aggregate(Vector3.Zero, (sum, c) => sum + c) / corners.Length;
    }

    /// <summary>The village built with that sight under the play camera, drawn from each spot in turn.</summary>
    private static SKBitmap[] DrawSpots(VillageSight sight, string kind)
    {
        SceneObject? goose = null;
        Camera? camera = null;
        using var frame = new DrawnFrame(scene =>
        {
            VillageMap.Build(scene, sight);
            // The whole scenery is drawn piece by piece, as the renderer draws what it does not merge.
            if (kind == "whole") Unmerge(scene.Find("/village")!);
            goose = scene.CreateObject("goose");
            scene.ActiveCamera = camera = PlayCamera(scene, Spots[0].Goose, goose.Transform);
        }, width: Width, height: Height);
        var pictures = new SKBitmap[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            goose!.Transform.Position = Spots[i].Goose;
            MoveCamera(camera!, Spots[i].Goose);
            // A piece found in the way is faded from the frame after.
            pictures[i] = frame.Draw(frames: 3);
            Keep(pictures[i], $"village-{Spots[i].Name}-{kind}.png");
        }
        return pictures;
    }

    private static void Unmerge(SceneObject obj)
    {
        foreach (var component in obj.Components)
            if (component is MeshRenderer renderer) renderer.IsStatic = false;
        foreach (var child in obj.Children) Unmerge(child);
    }

    private static void Keep(SKBitmap picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("GANDER_KEEP_FRAMES");
        if (string.IsNullOrEmpty(folder)) return;
        using var file = File.Create(Path.Combine(folder, name));
        picture.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
