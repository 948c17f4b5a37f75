/*
 * Checks MeshBuilder's primitive shapes by geometry: which way their triangles face, the volume
 * they enclose and where their corners land. Facing is tested in two ways. The concave prism needs
 * a step outward from each triangle and an inside test, while convex shapes built around the
 * origin need only the sign of a dot product. Both loops take the normal of a triangle's first
 * index as the normal of the whole triangle.
 */
using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Art;

public class ShapesTests
{
    // An L-shaped outline: concave at (1, 1).
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_extruded_outline_is_a_closed_prism_of_its_area_whatever_its_winding(bool clockwise)
    {
        var outline = clockwise ? LShape.Reverse().ToArray() : LShape;

        var mesh = new MeshBuilder().Extrude(outline, 0.5f, Vector3.Zero, Color.White).Build("L");

        // The L covers 2 × 1 plus 1 × 1, so area 3 times depth 0.5 gives 1.5 for either winding.
        Assert.Equal(3 * 0.5f, MeshChecks.SignedVolume(mesh), 3);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var centroid = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3;
            var justOutside = centroid + mesh.Normals[mesh.Indices[i]] * 0.01f;
            // The last condition cuts out the notch. On the wall at X = 1 above Y = 1, a correct
            // normal leads to X = 1.01 in the notch, while a flipped one leads to 0.99 inside the
            // solid.
            bool insideOutline = justOutside.X is > 0 and < 2 && justOutside.Y is > 0 and < 2 && !(justOutside.X > 1 && justOutside.Y > 1);
            Assert.False(insideOutline && MathF.Abs(justOutside.Z) < 0.25f, $"triangle {i / 3} faces into the solid");
        }
    }

    [Theory]
    [InlineData("lathe")]
    [InlineData("ribbed lathe")]
    [InlineData("pointed lathe")]
    [InlineData("tapered box")]
    [InlineData("slab")]
    public void Convex_shapes_face_away_from_their_middle(string shape)
    {
        var m = new MeshBuilder();
        // The shapes are 1 high, so starting at -0.5 puts the origin in their middle; the dot
        // product below relies on that.
        var mid = new Vector3(0, -0.5f, 0);
        _ = shape switch
        {
            "lathe" => m.Lathe([new(0.5f, 0), new(1, 0.5f), new(0.6f, 1)], mid, Color.White, 9),
            "ribbed lathe" => m.Lathe([new(0.5f, 0), new(1, 0.5f), new(0.6f, 1)], mid, Color.White, 12, ribScale: 0.8f),
            "pointed lathe" => m.Lathe([new(0, 0), new(1, 0.5f), new(0, 1)], mid, Color.White, 6),
            "tapered box" => m.TaperedBox(mid, new Vector2(2, 1), new Vector2(1, 0.5f), 1, Color.White, new Vector2(0.2f, 0)),
            _ => m.Slab([new(-1, -1), new(1, -1), new(0.5f, 1), new(-0.5f, 1)], -0.5f, 1, Color.White),
        };
        var mesh = m.Build(shape);

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var centroid = (mesh.Positions[mesh.Indices[i]] + mesh.Positions[mesh.Indices[i + 1]] + mesh.Positions[mesh.Indices[i + 2]]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], centroid) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void A_slab_outline_is_read_as_seen_from_above()
    {
        // An outline point's second number becomes Z, not Y. The slab's underside lies at 0.1 and
        // its thickness of 0.2 brings the top to 0.3.
        var mesh = new MeshBuilder().Slab([new(0, 0), new(1, 0), new(0, 2)], 0.1f, 0.2f, Color.White).Build("wedge");

        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0, 0.1f, 0), min) < 1e-5f, min.ToString());
        Assert.True(Vector3.Distance(new Vector3(1, 0.3f, 2), max) < 1e-5f, max.ToString());
    }
}
