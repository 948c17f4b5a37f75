/*
 * Starts a farm round in Chinese, adds a wall object that it switches off, draws one frame of the
 * running game and saves it as a PNG. It asserts nothing, so the picture is for a person to judge.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using SkiaSharp;

namespace Gander.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class InterfaceOverSceneryTests
{
    [DisplayFact]
    public void Experiment()
    {
        using var play = FarmPlaythrough.OnTitle(Gander.Platform.Host.SystemLanguage.Chinese).StartRound();
        var cam = play.Host.Scene.ActiveCamera!;
        var wall = play.Host.Scene.CreateObject("wall"); wall.SetActive(false);
        var p = cam.Transform.Position + cam.Transform.Forward * 1.5f;
        wall.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(8, 8, 0.2f), new Color(0.1f, 0.2f, 0.1f)).Build("wall") });
        wall.Transform.Position = p;
        wall.Transform.Rotation = cam.Transform.Rotation;
        using var frame = new DrawnFrame(play.Host, "exp", width: 1280, height: 720);
        using var shot = frame.Draw();
        // File.Create makes no directories, so the target folder must exist beforehand.
        shot.Encode(SKEncodedImageFormat.Png, 100).SaveTo(File.Create("/tmp/exp/b.png"));
    }
}
