using System.Numerics;

namespace Gander.Platform.Graphics;

/// <summary>
/// Builds low-poly meshes out of primitives, each with its own colour and flat-shaded faces; the art of the scenes
/// is made with it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. indices]);

    /// <summary>A flat triangle; its normal follows from the winding (a, b, c clockwise seen from the front).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int start = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([n, n, n]);
        colors.AddRange([color, color, color]);
        indices.AddRange([start, start + 1, start + 2]);
        return this;
    }

    /// <summary>A flat quad a, b, c, d in order around its edge.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>A box of full size <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // bottom
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // front (+z)
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // back
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // right (+x)
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // left
        return this;
    }

    /// <summary>A faceted ball of latitude and longitude bands, scaled per axis by <paramref name="radii"/>.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int segments = 8, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        int rings = Math.Max(3, segments / 2 + 1);
        Vector3 P(int ring, int seg)
        {
            float theta = MathF.PI * ring / rings;
            float phi = 2 * MathF.PI * seg / segments;
            var unit = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
            return center + Vector3.Transform(unit * radii, q);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), b = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                if (r == 0) Triangle(a, d, c, color);
                else if (r == rings - 1) Triangle(a, d, b, color);
                else Quad(a, d, c, b, color);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int segments = 8) =>
        Ellipsoid(center, new Vector3(radius), color, segments);

    /// <summary>
    /// A closed cylinder or cone frustum along the rotated y axis, from <paramref name="baseCenter"/> up by
    /// <paramref name="height"/>; a top radius of 0 makes a cone.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color,
        int segments = 8, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 Ring(float radius, float y, int s)
        {
            float phi = 2 * MathF.PI * s / segments;
            return baseCenter + Vector3.Transform(new Vector3(MathF.Sin(phi) * radius, y, MathF.Cos(phi) * radius), q);
        }
        var top = baseCenter + Vector3.Transform(new Vector3(0, height, 0), q);
        for (int s = 0; s < segments; s++)
        {
            Vector3 b0 = Ring(bottomRadius, 0, s), b1 = Ring(bottomRadius, 0, s + 1);
            Vector3 t0 = Ring(topRadius, height, s), t1 = Ring(topRadius, height, s + 1);
            if (topRadius > 0) Quad(b0, b1, t1, t0, color); else Triangle(b0, b1, top, color);
            Triangle(baseCenter, b1, b0, color);
            if (topRadius > 0) Triangle(top, t0, t1, color);
        }
        return this;
    }

    /// <summary>A flat rectangle facing up, of full size x by z.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        float x = sizeX / 2, z = sizeZ / 2;
        return Quad(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z),
            center + new Vector3(x, 0, -z), color);
    }

    /// <summary>Adds another mesh placed by a world matrix (for merging scenery).</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        int start = positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], placement));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], placement)));
            var c = mesh.Colors[i];
            colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        foreach (int index in mesh.Indices) indices.Add(start + index);
        return this;
    }
}
