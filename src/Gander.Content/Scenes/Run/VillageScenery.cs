/*
 * Walks the traced walls of the rounds and tries a spot every few units along each: a house if its
 * footprint fits, else a smaller tree nearer the wall, else nothing. The list of placed centres
 * and the variant counter run on across the walls, so a piece set behind one wall can block a spot
 * behind a later one, and the order of the walls shapes the result. Meadow trees come last, from a
 * seeded random sequence, and are tested only against the terraces. Each piece goes through one
 * helper that positions it and hands its mesh to the sight filter.
 */
using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// Houses and trees behind the walls of the round areas, facing in, and trees on the meadow below: each its own object
/// under "scenery", which the renderer merges with the rest of the village into tiles, so a camera draws the part it
/// looks at, and fades the one piece that stands between it and the goose.
/// </summary>
public static class VillageScenery
{
    public const float HouseScale = 1.2f;
    private const float HouseSpacing = 15f;
    /// <summary>
    /// Less the half depth this leaves 1.6 between wall line and house front, just over the 1.5
    /// that Fits demands; a smaller set-back or deeper house would turn houses into trees.
    /// </summary>
    private const float HouseSetBack = 4.2f;
    private const float HouseHalfWidth = 3.2f;
    private const float HouseHalfDepth = 2.6f;
    private const float TreeSetBack = 3f;

    public static void Build(Scene scene, SceneObject parent, IReadOnlyList<WalkArea> areas, IReadOnlyList<WallRun> walls, VillageSight sight)
    {
        var scenery = scene.CreateObject("scenery", parent);
        var placed = new List<Vector2>();
        int variant = 0;
        foreach (var wall in walls)
        {
            // Nothing tall south of a round: the camera looks north from there, and would see only roofs.
            if (wall.Round <= 0 || wall.Outward.Z < -0.5f) continue;
            var area = AreaOf(wall, areas);
            var terrace = new WalkArea(area.Round, "terrace", Terraces.Of(area, areas));
            var along = wall.To - wall.From;
            float length = new Vector2(along.X, along.Z).Length();
            // Yaw that turns +Z against the outward side: outward (1, 0, 0) gives −π/2, so the
            // front looks along −X into the round.
            var facing = MathF.Atan2(-wall.Outward.X, -wall.Outward.Z);
            // Starts half a spacing in: a 40 long wall is tried at 7.5, 22.5 and 37.5, one of 7.5
            // or less not at all.
            for (float s = HouseSpacing / 2; s < length; s += HouseSpacing)
            {
                var baseAt = Vector3.Lerp(wall.From, wall.To, s / length);
                var house = baseAt + wall.Outward * HouseSetBack;
                if (Fits(house, HouseHalfWidth, HouseHalfDepth, wall, terrace, areas, placed))
                {
                    placed.Add(new Vector2(house.X, house.Z));
                    // The height comes from the terrace's plane under the centre, not from the
                    // wall's foot.
                    var at = terrace.At(house.X, house.Z);
                    Place(scenery, "house" + placed.Count, VillageProps.House(variant++ % VillageProps.HouseVariants, HouseScale), at, facing, sight);
                    continue;
                }
                var tree = baseAt + wall.Outward * TreeSetBack;
                if (Fits(tree, 1.2f, 1.2f, wall, terrace, areas, placed))
                {
                    placed.Add(new Vector2(tree.X, tree.Z));
                    var mesh = variant++ % 2 == 0 ? Nature.RoundTree(1.6f) : Nature.PineTree(1.7f);
                    Place(scenery, "tree" + placed.Count, mesh, terrace.At(tree.X, tree.Z), facing, sight);
                }
            }
        }
        AddMeadowTrees(scenery, areas, sight);
    }

    private static void Place(SceneObject parent, string name, Mesh mesh, Vector3 at, float yawRadians, VillageSight sight)
    {
        // The transform must be set before Show, which tests the faces where they stand in the
        // world.
        var piece = parent.Scene.CreateObject(name, parent);
        piece.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians));
        sight.Show(piece, mesh);
    }

    private static WalkArea AreaOf(WallRun wall, IReadOnlyList<WalkArea> areas)
    {
        // The middle of a wall lies on its area's edge, so a small margin absorbs rounding.
        var middle = (wall.From + wall.To) / 2;
        foreach (var area in areas)
            if (area.Round == wall.Round && area.Contains(middle.X, middle.Z, 0.05f)) return area;
        return areas[0];
    }

    /// <summary>The footprint stands on the terrace, clear of all walkable ground (and its walls) and of what stands already.</summary>
    private static bool Fits(Vector3 centre, float halfWidth, float halfDepth, WallRun wall, WalkArea terrace,
        IReadOnlyList<WalkArea> areas, List<Vector2> placed)
    {
        var side = Vector3.Normalize(wall.To - wall.From) with { Y = 0 };
        // Tests the centre and the four corners of the footprint, u along the wall and v outward.
        foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0, 0), (-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            var p = centre + side * (u * halfWidth) + wall.Outward * (v * halfDepth);
            if (!terrace.Contains(p.X, p.Z)) return false;
            foreach (var area in areas)
                if (area.Contains(p.X, p.Z, 1.5f)) return false;
        }
        // Centres must be at least 6.2 apart for a new house, 4.2 for a new tree.
        foreach (var other in placed)
            if (Vector2.Distance(other, new Vector2(centre.X, centre.Z)) < halfWidth + 3f) return false;
        return true;
    }

    private static void AddMeadowTrees(SceneObject scenery, IReadOnlyList<WalkArea> areas, VillageSight sight)
    {
        // The fixed seed repeats the same layout on each build. A rejected spot draws two numbers
        // and a planted tree three, so changing a terrace can shift the trees after it.
        var random = new Random(11);
        for (int i = 0; i < 24; i++)
        {
            var meadow = VillageGround.Meadow.Centre;
            var p = new Vector3(meadow.X + (random.NextSingle() - 0.5f) * (VillageGround.Meadow.Width - 20),
                0, meadow.Z + (random.NextSingle() - 0.5f) * (VillageGround.Meadow.Depth - 20));
            bool clear = true;
            foreach (var area in areas)
            {
                if (area.IsPassage || !new WalkArea(area.Round, "", Terraces.Of(area, areas)).Contains(p.X, p.Z, 3f)) continue;
                clear = false;
                break;
            }
            if (clear) Place(scenery, "meadowTree" + i, i % 3 == 0 ? Nature.PineTree(2f) : Nature.RoundTree(2f), p, random.NextSingle() * 6f, sight);
        }
    }
}
