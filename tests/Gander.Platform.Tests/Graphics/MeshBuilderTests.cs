using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Platform.Tests.Graphics;

public class MeshBuilderTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("ellipsoid")]
    [InlineData("cylinder")]
    [InlineData("frustum")]
    [InlineData("cone")]
    [InlineData("turned cylinder")]
    public void Every_face_of_a_closed_primitive_faces_away_from_its_centre(string shape)
    {
        var builder = new MeshBuilder();
        var down = new Vector3(0, -0.5f, 0);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        _ = shape switch
        {
            "box" => builder.Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White),
            "ellipsoid" => builder.Ellipsoid(Vector3.Zero, new Vector3(1, 0.5f, 2), Color.White, 10),
            "cylinder" => builder.Cylinder(down, 1, 1, 1, Color.White),
            "frustum" => builder.Cylinder(down, 1, 0.4f, 1, Color.White, 6),
            "cone" => builder.Cylinder(down, 1, 0, 1, Color.White, 5),
            _ => builder.Cylinder(Vector3.Transform(down, tilt), 1, 1, 1, Color.White, 8, tilt),
        };
        var mesh = builder.Build(shape);

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var centroid = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], centroid) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void A_plane_faces_up()
    {
        var mesh = new MeshBuilder().Plane(Vector3.Zero, 2, 3, Color.White).Build("plane");
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
