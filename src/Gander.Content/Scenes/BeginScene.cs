/*
 * Builds the opening scene: a turning goose on grass, and a canvas with the title, a progress
 * track and a loading text. Build only assembles objects; the ongoing work belongs to the
 * components it attaches, and LoadProgressBar is handed the bar made here. The goose helper also
 * sets the scene's camera and lighting.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Goose;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Content.Scenes;

/// <summary>Scene "Begin": a picture and a progress bar while <see cref="Loading"/> opens the play scene.</summary>
public static class BeginScene
{
    /// <summary>
    /// GanderGame registers the scene under this name and returns it as FirstScene, so the program
    /// opens here although FarmScene is registered earlier.
    /// </summary>
    public const string Name = "Begin";

    public static void Build(Scene scene)
    {
        BuildGooseOnGrass(scene);
        var canvas = UiKit.ScreenCanvas(scene, "UI");
        UiKit.Element(canvas, "name", new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(800, 80)).Localised("大鹅闹农场", "Gander on the Farm", 64, Palette.Ink);
        var track = UiKit.Element(canvas, "progressTrack", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(520, 28));
        track.Picture(null, new Color(0.45f, 0.32f, 0.2f, 0.35f), catchesPointer: false);
        var bar = UiKit.Cover(track, "progressBar").Picture(null, new Color(0.4f, 0.72f, 0.32f));
        bar.FillDirection = FillDirection.Horizontal;
        // Zero leaves only the track visible at first.
        bar.FillAmount = 0;
        UiKit.Element(canvas, "loading", new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(600, 40)).Localised("加载中……", "Loading…", 28, Palette.Ink);

        var loader = scene.CreateObject("Loading");
        loader.AddComponent<Loading>();
        loader.AddComponent(new LoadProgressBar { Bar = bar });
    }

    /// <summary>The goose on a round of grass, turning slowly in front of the camera.</summary>
    private static void BuildGooseOnGrass(Scene scene)
    {
        var grass = scene.CreateObject("grass");
        grass.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Cylinder(new Vector3(0, -0.05f, 0), 0.6f, 0.6f, 0.05f, Palette.Grass, 24).Build("grass patch"),
            IsStatic = true,
        });
        var goose = scene.CreateObject("goose");
        GooseRig.Build(goose);
        goose.AddComponent(new Turntable());
        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 0.75f, -2.9f);
        // The direction is target minus position, here (0, -0.63, 2.9), about 12 degrees
        // downwards, so the position must be set before this line.
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0.12f, 0) - camera.Transform.Position);
        // Background and fog share this colour, so fogged surfaces blend into the backdrop.
        var warm = new Color(0.98f, 0.88f, 0.62f);
        scene.ActiveCamera = camera.AddComponent(new Camera { FieldOfView = 40f, Background = warm });
        scene.Lighting = new SceneLighting { Fog = warm };
    }
}
