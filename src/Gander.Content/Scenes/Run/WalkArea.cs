using System.Numerics;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// A convex piece of walkable ground of the village: a plane through its corners, which may slope (ramps, stairs,
/// the long avenue). Round 1 to 4 pieces are where that round's villagers walk; pieces of round −N are the passage
/// the goose is walked along behind door N.
/// </summary>
public sealed class WalkArea
{
    private readonly Vector3 normal;
    private readonly float offset;
    private readonly float winding;

    /// <param name="corners">Corners in order round the edge (either way), all in one plane that is not vertical.</param>
    public WalkArea(int round, string name, params Vector3[] corners)
    {
        Round = round;
        Name = name;
        Corners = corners;
        normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        if (normal.Y < 0) normal = -normal;
        offset = Vector3.Dot(normal, corners[0]);
        float area = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += a.X * b.Z - b.X * a.Z;
        }
        winding = MathF.Sign(area);
    }

    public int Round { get; }
    public string Name { get; }
    public Vector3[] Corners { get; }
    public bool IsPassage => Round < 0;

    /// <summary>A level rectangle between the given x and z bounds.</summary>
    public static WalkArea Level(int round, string name, float minX, float maxX, float minZ, float maxZ, float y) =>
        new(round, name, new(minX, y, minZ), new(maxX, y, minZ), new(maxX, y, maxZ), new(minX, y, maxZ));

    /// <summary>The height of the area's plane above a ground point.</summary>
    public float HeightAt(float x, float z) => (offset - normal.X * x - normal.Z * z) / normal.Y;

    public Vector3 At(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>The ground point lies inside the area's outline, edges included within <paramref name="margin"/>.</summary>
    public bool Contains(float x, float z, float margin = 1e-3f)
    {
        for (int i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            float edgeX = b.X - a.X, edgeZ = b.Z - a.Z;
            float cross = edgeX * (z - a.Z) - edgeZ * (x - a.X);
            if (cross * winding < -margin * MathF.Sqrt(edgeX * edgeX + edgeZ * edgeZ)) return false;
        }
        return true;
    }

    /// <summary>The middle of the outline.</summary>
    public Vector3 Centre
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var c in Corners) sum += c;
            return sum / Corners.Length;
        }
    }

    public override string ToString() => Name;
}
