using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The delivery corner in front of the barn doors, marked so a player sees where to bring things: a straw mat in a
/// low wooden frame, with pennant posts at its corners. Only a mark; the trigger is the round's own object.
/// </summary>
internal static class DeliveryMark
{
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
        return batch.Place(map2, "deliveryMark");
    }
}
