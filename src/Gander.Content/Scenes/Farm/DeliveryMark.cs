using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The delivery corner in front of the barn doors, marked so a player sees where to bring things: a straw mat in a
/// low wooden frame, with pennant posts at its corners. Only a mark; the trigger is the round's own object.
/// </summary>
internal static class DeliveryMark
{
    /// <summary>A tall pole with a big golden flag at the mat's corner, seen over fences and hay.</summary>
    private static void Beacon(MeshBuilder m, Vector3 foot)
    {
        const float height = 2.6f;
        m.Cylinder(foot, 0.05f, 0.04f, height, Palette.WoodDark, 6);
        m.Sphere(foot + new Vector3(0, height + 0.04f, 0), 0.08f, Palette.Gold);
        var top = foot + new Vector3(0, height - 0.05f, 0);
        var tip = top + new Vector3(0.75f, -0.25f, 0.2f);
        var low = top + new Vector3(0, -0.5f, 0);
        m.Triangle(top, tip, low, Palette.Gold);
        m.Triangle(top, low, tip, Palette.Gold);
    }

    public static SceneObject Build(SceneObject map2)
    {
        var batch = new SceneryBatch();
        var m = batch.Mesh;
        var c = new Vector3(FarmPlan.DeliveryCenter.X, 0, FarmPlan.DeliveryCenter.Z);
        float hx = FarmPlan.DeliverySize.X / 2, hz = FarmPlan.DeliverySize.Z / 2;
        m.Box(c + new Vector3(0, 0.006f, 0), new Vector3(hx * 2, 0.012f, hz * 2), FarmColors.Straw);
        for (int s = 0; s < 9; s++)
        {
            float x = -hx + 0.15f + s * (hx * 2 - 0.3f) / 8;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(s * 2.7f) * 0.5f);
            m.Box(c + new Vector3(x, 0.013f, MathF.Sin(s * 1.9f) * hz * 0.6f), new Vector3(0.03f, 0.004f, 0.35f), Palette.HayDark, turn);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box(c + new Vector3(0, 0.025f, side * hz), new Vector3(hx * 2 + 0.06f, 0.05f, 0.06f), Palette.Wood);
            m.Box(c + new Vector3(side * hx, 0.025f, 0), new Vector3(0.06f, 0.05f, hz * 2), Palette.Wood);
        }
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var post = c + new Vector3(sx * hx, 0, sz * hz);
                m.Cylinder(post, 0.025f, 0.02f, 0.42f, Palette.WoodDark, 5);
                m.Triangle(post + new Vector3(0, 0.40f, 0), post + new Vector3(-sx * 0.16f, 0.35f, 0), post + new Vector3(0, 0.30f, 0), FarmColors.Flag);
                m.Triangle(post + new Vector3(0, 0.40f, 0), post + new Vector3(0, 0.30f, 0), post + new Vector3(-sx * 0.16f, 0.35f, 0), FarmColors.Flag);
            }
        }
        Beacon(m, c + new Vector3(-hx - 0.15f, 0, -hz - 0.15f));
        var mark = batch.Place(map2, "deliveryMark");
        // A soft golden column over the mat, see-through, that reads from across the yard.
        var column = map2.Scene.CreateObject("beacon", mark);
        column.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Cylinder(c, MathF.Min(hx, hz) * 0.9f, MathF.Min(hx, hz) * 0.6f, 3.2f, Palette.Gold, 12).Build("deliveryBeacon"),
            Color = new Color(1f, 1f, 1f, 0.28f),
            IsStatic = true,
        });
        return mark;
    }
}
