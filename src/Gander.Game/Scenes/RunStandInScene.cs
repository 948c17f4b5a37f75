/*
 * Sets up a camera with a plain background and a canvas whose one text is the scene's own name.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using static Gander.Game.Scenes.ScreenParts;

namespace Gander.Game.Scenes;

/// <summary>Scene "dae-ditu" until run mode is built: it shows its name.</summary>
public static class RunStandInScene
{
    /// <summary>
    /// Matches Loading.RunScene, the name Loading opens when loadNum is not 0, so the two must
    /// change together.
    /// </summary>
    public const string Name = "dae-ditu";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("camera");
        scene.ActiveCamera = camera.AddComponent(new Camera { Background = new Color(0.4f, 0.55f, 0.75f) });
        var canvas = ScreenCanvas(scene, "UI");
        Text(scene, "name", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120), Name, 72, Paper);
    }
}
