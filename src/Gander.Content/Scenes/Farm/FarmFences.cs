/*
 * Lays the yard's visible rails and the colliders that hold things in. Build walks all four sides
 * at once, one segment per step, places the rails as one object, then hangs four plain box walls
 * on it through AddWall. Each wall also goes into the caller's avoided list, which FarmNavigation
 * turns into obstacles, so Build has to run before the navigation mesh is made.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The rail fence round the yard, with a closed gate where the lane comes in from the south. Its walls are much
/// taller than the rails, so neither a fleeing goose nor a flung item can leave the yard.
/// </summary>
internal static class FarmFences
{
    private const float WallHeight = 4f;
    private const float WallThickness = 0.3f;
    private const float SegmentLength = 2f;

    public static SceneObject Build(SceneObject map2, List<SolidBox> avoided)
    {
        const float H = FarmPlan.YardHalfSize;
        var batch = new SceneryBatch();
        // The gate needs an odd count: a half size of 7 gives 7 segments, and i = 3 lands at -7 +
        // 2 * 3.5 = 0. With an even count no segment is centred on 0, so no gate would be added.
        int perSide = (int)MathF.Round(2 * H / SegmentLength);
        for (int i = 0; i < perSide; i++)
        {
            float along = -H + SegmentLength * (i + 0.5f);
            bool gate = MathF.Abs(along) < 0.01f;
            batch.Add(FarmBuildings.FenceSegment(), new Vector3(along, 0, H));
            if (gate) AddGate(batch.Mesh, new Vector3(along, 0, -H));
            else batch.Add(FarmBuildings.FenceSegment(), new Vector3(along, 0, -H), 180);
            batch.Add(FarmBuildings.FenceSegment(), new Vector3(H, 0, along), 90);
            batch.Add(FarmBuildings.FenceSegment(), new Vector3(-H, 0, along), 270);
        }
        var fence = batch.Place(map2, "fence");
        // The extra thickness makes the walls meet and fill the corners. The south wall runs
        // unbroken through the gate, which is only for show.
        float length = 2 * H + WallThickness;
        AddWall(fence, new Vector3(0, 0, H), new Vector3(length, WallHeight, WallThickness), avoided);
        AddWall(fence, new Vector3(0, 0, -H), new Vector3(length, WallHeight, WallThickness), avoided);
        AddWall(fence, new Vector3(H, 0, 0), new Vector3(WallThickness, WallHeight, length), avoided);
        AddWall(fence, new Vector3(-H, 0, 0), new Vector3(WallThickness, WallHeight, length), avoided);
        return fence;
    }

    private static void AddWall(SceneObject fence, Vector3 foot, Vector3 size, List<SolidBox> avoided)
    {
        var center = foot + new Vector3(0, size.Y / 2, 0);
        fence.AddComponent(new BoxCollider { Center = center, Size = size });
        avoided.Add(new SolidBox(center, size, 0));
    }

    // A five-barred gate between two stout posts, the full width of one fence segment.
    private static void AddGate(MeshBuilder m, Vector3 at)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(at + new Vector3(side * 0.95f, 0.42f, 0), new Vector3(0.14f, 0.84f, 0.14f), Palette.WoodDark);
            m.Sphere(at + new Vector3(side * 0.95f, 0.86f, 0), 0.08f, Palette.WoodDark, 5);
        }
        for (int bar = 0; bar < 5; bar++)
            m.Box(at + new Vector3(0, 0.14f + bar * 0.12f, 0), new Vector3(1.76f, 0.06f, 0.04f), Palette.WoodLight);
        // The brace climbs 0.48, from the lowest bar at 0.14 to the highest at 0.62, which puts
        // its middle at 0.38.
        float brace = MathF.Atan2(0.48f, 1.7f);
        m.Box(at + new Vector3(0, 0.38f, -0.035f), new Vector3(1.78f, 0.07f, 0.03f), Palette.Wood,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, brace));
    }
}
