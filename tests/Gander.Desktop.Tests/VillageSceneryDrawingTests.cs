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
            camera = scene.CreateObject("camera").AddComponent(new Camera
            {
                FieldOfView = RunScene.CameraFieldOfView, Far = RunScene.CameraFar, KeepVisible = goose.Transform,
            });
            scene.ActiveCamera = camera;
        }, width: Width, height: Height);
        var pictures = new SKBitmap[Spots.Length];
        for (int i = 0; i < Spots.Length; i++)
        {
            goose!.Transform.Position = Spots[i].Goose;
            camera!.Transform.Position = Spots[i].Goose + RunScene.CameraOffset;
            camera.Transform.Rotation = Rotations.LookRotation(RunScene.CameraLook - RunScene.CameraOffset);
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
