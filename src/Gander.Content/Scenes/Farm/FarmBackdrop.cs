/*
 * Builds the distant scenery in one batch: Build writes the hills, church and windmill straight
 * into the batch's mesh, adds the houses and trees as ready meshes, then places the lot under the
 * given root. Positions come from the two tables and from sines of an index, so each build gives
 * the same view. No box is handed on for navigation, so the scenery has to stay beyond the fence.
 */
using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The far view behind the title (the "daeMap" root): rolling hills on the horizon, the village to the north with its
/// church, and a windmill to the north-west. Hidden once play starts.
/// </summary>
internal static class FarmBackdrop
{
    /// <summary>
    /// The centers lie below the ground, so only the cap of each ellipsoid shows: the first peaks
    /// at -6 + 15 = 9.
    /// </summary>
    private static readonly (Vector3 Center, Vector3 Radii, float Shade)[] hills =
    [
        (new(-48, -6, 62), new(42, 15, 18), 1.0f),
        (new(2, -9, 78), new(52, 20, 20), 0.86f),
        (new(42, -5, 60), new(36, 13, 16), 0.94f),
        (new(-80, -4, 22), new(30, 11, 42), 0.9f),
        (new(80, -4, 18), new(30, 10, 42), 0.98f),
    ];

    private static readonly (Vector2 At, int Variant, float Yaw)[] houses =
    [
        (new(2, 33), 0, 170), (new(5.5f, 31), 1, 185), (new(9, 34), 2, 175), (new(12.5f, 31.5f), 0, 190),
        (new(16, 35), 1, 180), (new(7, 38), 2, 160), (new(13, 39), 0, 200),
    ];

    public static SceneObject Build(SceneObject daeMap)
    {
        var batch = new SceneryBatch();
        var m = batch.Mesh;
        foreach (var (center, radii, shade) in hills)
            m.Ellipsoid(center, radii, Palette.Shaded(FarmColors.FarHill, shade), 10);
        foreach (var (at, variant, yaw) in houses)
            batch.Add(VillageProps.DistantHouse(variant), new Vector3(at.X, 0, at.Y), yaw, 0.5f);
        AddChurch(m, new Vector3(10, 0, 42));
        AddWindmill(m, new Vector3(-26, 0, 30));
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector3(-40 + i * 9.8f + MathF.Sin(i * 2.3f) * 2, 0, 44 + MathF.Cos(i * 1.7f) * 4);
            batch.Add(i % 2 == 0 ? Nature.PineTree() : Nature.RoundTree(), at, i * 31, 1.6f);
        }
        return batch.Place(daeMap, "farView");
    }

    private static void AddChurch(MeshBuilder m, Vector3 foot)
    {
        m.Box(foot + new Vector3(0, 1.6f, 1.8f), new Vector3(2.4f, 3.2f, 3.6f), Palette.Stone);
        m.Cylinder(foot + new Vector3(0, 3.2f, 1.8f), 1.9f, 0, 1.4f, Palette.RoofSlate, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        m.Box(foot + new Vector3(0, 2.6f, 0), new Vector3(1.3f, 5.2f, 1.3f), Palette.Shaded(Palette.Stone, 0.92f));
        // With four sides the cone is a pyramid, and the eighth turn squares it with the tower.
        // Radius 0.95 gives a half-width of about 0.67, just over the tower's 0.65.
        m.Cylinder(foot + new Vector3(0, 5.2f, 0), 0.95f, 0, 2.6f, Palette.RoofSlate, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
    }

    // A white tower with a cap and four sails, turned to face the farm.
    private static void AddWindmill(MeshBuilder m, Vector3 foot)
    {
        m.Cylinder(foot, 1.3f, 0.85f, 5f, Palette.Cream, 8);
        m.Cylinder(foot + new Vector3(0, 5f, 0), 1.0f, 0, 1.3f, Palette.RoofTile, 8);
        // The hub is on the -Z side, towards the yard, and close enough to sink into the tower
        // wall.
        var hub = foot + new Vector3(0, 4.6f, -1.05f);
        m.Sphere(hub, 0.25f, Palette.WoodDark, 6);
        for (int sail = 0; sail < 4; sail++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sail * MathF.PI / 2 + 0.35f);
            // One turn both moves the sail's middle and tilts its box, so each blade stays radial,
            // from 0.1 to 3.3 out.
            m.Box(hub + Vector3.Transform(new Vector3(0, 1.7f, -0.05f), turn), new Vector3(0.7f, 3.2f, 0.06f), Palette.Trim, turn);
        }
    }
}
