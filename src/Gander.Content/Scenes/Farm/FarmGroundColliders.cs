using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// What the yard's ground stops things with: flat boxes whose tops are the grass (y = 0), and triangles only in
/// the pond squares, where the ground dips into the hollows. A box costs a resting or walking body one contact where
/// the grass's grid of triangles cost it several, each dearer, at every physics step.
/// </summary>
internal static class FarmGroundColliders
{
    // Deep enough that nothing falls through a box between two steps.
    private const float Depth = 1f;

    public static void Add(SceneObject ground, float cell, float extent)
    {
        var hollows = new MeshBuilder();
        foreach (var pond in FarmPlan.Ponds)
            FarmGround.AddCells(hollows, cell, pond.SquareMin.X, pond.SquareMin.Y, pond.SquareMax.X, pond.SquareMax.Y, skipPonds: false);
        ground.AddComponent<MeshCollider>().SetMesh(hollows.Build("pond hollows collider"));
        foreach (var (min, max) in FlatAreas(extent))
        {
            var middle = (min + max) / 2;
            ground.AddComponent(new BoxCollider { Center = new Vector3(middle.X, -Depth / 2, middle.Y), Size = new Vector3(max.X - min.X, Depth, max.Y - min.Y) });
        }
    }

    /// <summary>
    /// The square ±<paramref name="extent"/> less the pond squares, as rectangles on the ground plane (x, z): bands
    /// between the ponds' edges along z, each cut into the stretches that no pond square covers.
    /// </summary>
    private static List<(Vector2 Min, Vector2 Max)> FlatAreas(float extent)
    {
        var cuts = new SortedSet<float> { -extent, extent };
        foreach (var pond in FarmPlan.Ponds)
        {
            cuts.Add(pond.SquareMin.Y);
            cuts.Add(pond.SquareMax.Y);
        }
        var bands = new List<float>(cuts);
        var areas = new List<(Vector2, Vector2)>();
        var covered = new List<(float From, float To)>();
        for (int b = 1; b < bands.Count; b++)
        {
            float z0 = bands[b - 1], z1 = bands[b], mid = (z0 + z1) / 2;
            covered.Clear();
            foreach (var pond in FarmPlan.Ponds)
                if (pond.SquareMin.Y < mid && mid < pond.SquareMax.Y) covered.Add((pond.SquareMin.X, pond.SquareMax.X));
            covered.Sort();
            float x = -extent;
            foreach (var (from, to) in covered)
            {
                if (from > x) areas.Add((new Vector2(x, z0), new Vector2(from, z1)));
                x = MathF.Max(x, to);
            }
            if (x < extent) areas.Add((new Vector2(x, z0), new Vector2(extent, z1)));
        }
        return areas;
    }
}
