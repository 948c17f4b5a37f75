/*
 * Builds each kind of solid and checks, triangle by triangle, that both the winding and the first
 * corner's normal point away from the solid's centre.
 */
using System.Numerics;
using Gander.Platform.Graphics;

namespace Gander.Platform.Tests.Graphics;

public class MeshBuilderTests
{
    public static TheoryData<string> Solids => ["box", "ellipsoid", "cylinder", "cone"];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_faces_outward_with_its_winding_and_its_normal(string solid)
    {
        // The cylinder is placed by its base, so one of height 2 starts 1 below the centre to have
        // its middle there. A top radius of 0 makes the cone.
        var centre = new Vector3(1, 2, 3);
        var builder = new MeshBuilder();
        _ = solid switch
        {
            "box" => builder.Box(centre, new Vector3(2, 1, 3), Color.White),
            "ellipsoid" => builder.Ellipsoid(centre, new Vector3(1, 0.5f, 2), Color.White, 10),
            "cylinder" => builder.Cylinder(centre - new Vector3(0, 1, 0), 0.8f, 0.5f, 2, Color.White, 7),
            _ => builder.Cylinder(centre - new Vector3(0, 1, 0), 0.8f, 0, 2, Color.White, 5),
        };
        var mesh = builder.Build(solid);

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // This direction is outward because the solids are convex and the centre lies inside.
            // A triangle without area gives a cross product of zero and fails too.
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0, $"triangle {t / 3} is wound inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], outward) > 0, $"triangle {t / 3} has an inward normal");
        }
    }
}
