using System.Numerics;
using Gander.Content.Scenes;
using Gander.Content.Scenes.Run;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Run;

/// <summary>Which faces of a piece of scenery the play camera can show, over one 10 × 10 court round the origin.</summary>
public sealed class VillageSightTests
{
    private static readonly VillageSight OverOneCourt = VillageSight.Of(
        [WalkArea.Level(1, "court", -5, 5, -5, 5, 0)], RunScene.CameraOffset, RunScene.CameraLook, RunScene.CameraFieldOfView);

    private static readonly Mesh Cube = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One, Color.White).Build("cube");

    [Theory]
    [InlineData(0f, 0f, 8f, 8)] // north of the court: its top, south, east and west faces show
    [InlineData(0f, 0f, 0f, 8)] // in the court, the camera always south of it and above
    [InlineData(0f, 0f, 80f, 0)] // far ahead, above the top of every picture
    [InlineData(0f, 0f, -30f, 0)] // south of every camera, behind the picture
    [InlineData(30f, 0f, 0f, 6)] // off to the east, its top, south and west faces: the picture's sides follow the window, so it may show
    public void A_cube_keeps_the_faces_some_play_camera_shows(float x, float y, float z, int triangles)
    {
        var shown = OverOneCourt.Thin(Cube, Matrix4x4.CreateTranslation(x, y, z));

        Assert.Equal(triangles, shown.TriangleCount);
        // Never the bottom, which stands on the ground, nor the north face, which looks away from every camera.
        Assert.DoesNotContain(shown.Normals, n => n.Y < -0.5f || n.Z > 0.5f);
    }

    [Fact]
    public void A_cube_turned_away_keeps_its_faces_turned_with_it()
    {
        var turned = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, 8);

        var shown = OverOneCourt.Thin(Cube, turned);

        Assert.Equal(8, shown.TriangleCount);
        // The mesh's own north face now looks south, at the court.
        Assert.Contains(shown.Normals, n => n.Z > 0.5f);
        Assert.DoesNotContain(shown.Normals, n => n.Z < -0.5f);
    }

    [Fact]
    public void Seen_from_everywhere_every_face_is_kept()
    {
        Assert.Same(Cube, VillageSight.Everywhere.Thin(Cube, Matrix4x4.CreateTranslation(0, 0, -30)));
    }
}
