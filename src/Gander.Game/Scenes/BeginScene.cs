/*
 * Fills a scene with a camera, a canvas holding a goose picture, a bilingual title and a progress
 * track, and one object that carries both the loader and the driver of the bar. Loading asks the
 * engine for the play scene when it starts, and LoadProgressBar turns the progress of that pending
 * load into the fill of the image Build handed it.
 */
using System.Numerics;
using Gander.Game.Art.Pictures;
using Gander.Game.Shell;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using static Gander.Game.Scenes.ScreenParts;

namespace Gander.Game.Scenes;

/// <summary>Scene "Begin": a picture and a progress bar while <see cref="Loading"/> opens the play scene.</summary>
public static class BeginScene
{
    public const string Name = "Begin";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("camera");
        scene.ActiveCamera = camera.AddComponent(new Camera { Background = new Color(0.98f, 0.86f, 0.55f) });

        var canvas = ScreenCanvas(scene, "UI");
        Picture(Fill(scene, "backdrop", canvas), null, new Color(0.98f, 0.86f, 0.55f), catchesPointer: false);
        Picture(Box(scene, "goose", canvas, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(260, 260)), InterfacePictures.AttackIcon, catchesPointer: false);
        Words(scene, "name", canvas, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(800, 80), "大鹅闹农场", "Gander on the Farm", 64);
        var track = Box(scene, "progressTrack", canvas, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(520, 28));
        Picture(track, null, new Color(0.45f, 0.32f, 0.2f, 0.35f), catchesPointer: false);
        var bar = Fill(scene, "progressBar", track).AddComponent(new Image
        {
            Color = new Color(0.4f, 0.72f, 0.32f),
            FillDirection = FillDirection.Horizontal,
            FillAmount = 0,
        });
        Words(scene, "loading", canvas, new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(600, 40), "加载中……", "Loading…", 28);

        var loader = scene.CreateObject("Loading");
        loader.AddComponent<Loading>();
        loader.AddComponent(new LoadProgressBar { Bar = bar });
    }

    /// <summary>Shows the engine's pending load on an image's fill, easing so a quick load still reads as progress.</summary>
    private sealed class LoadProgressBar : Component
    {
        public Image? Bar { get; init; }

        protected override void OnUpdate()
        {
            if (Bar is null) return;
            // With no load pending the target is 1, so the bar runs on towards full.
            float target = Engine.PendingLoad?.Progress ?? 1f;
            // Closes part of the remaining gap: a 0.05 s step gives 8 × 0.05 = 0.4, taking a fill
            // of 0.5 to 0.7 when the target is 1. The cap at 1 keeps steps over 0.125 s from
            // overshooting.
            float eased = Bar.FillAmount + (target - Bar.FillAmount) * MathF.Min(1f, 8f * Clock.DeltaTime);
            // Holds the bar where it is when the target drops below what is already shown.
            Bar.FillAmount = MathF.Max(Bar.FillAmount, eased);
        }
    }
}
