using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The ponds' water, stones and reeds over the hollows in the ground. Each pond object carries the tag "water" and a
/// low trigger box inside the waterline, so a goose that wades in swims; the boy keeps to dry land.
/// </summary>
internal static class FarmPonds
{
    public const string WaterTag = "water";

    private const float TriggerFloor = 0.02f;
    private const float TriggerHeight = 0.4f;
    private const float DryFooting = 0.6f;

    public static void Build(SceneObject map2, List<SolidBox> avoided)
    {
        for (int i = 0; i < FarmPlan.Ponds.Length; i++)
        {
            var pond = FarmPlan.Ponds[i];
            var obj = map2.Scene.CreateObject("pond" + (i + 1), map2);
            obj.Tag = WaterTag;
            obj.Transform.Position = pond.Middle;
            obj.AddComponent(new MeshRenderer { Mesh = Banks(pond), IsStatic = true });
            // Square, inside the round waterline, so the goose swims only where it is really in water; its floor is
            // just above the grass, clear of the hollow's triangles, so its overlap test each step meets only bodies.
            float side = pond.WaterRadius * 1.5f;
            obj.AddComponent(new BoxCollider { Size = new Vector3(side, TriggerHeight, side), Center = new Vector3(0, TriggerFloor + TriggerHeight / 2, 0), IsTrigger = true });

            var water = map2.Scene.CreateObject("water", obj);
            // The art's water disc tops out 0.02 above its origin.
            water.Transform.LocalPosition = new Vector3(0, PondPlan.WaterLevel - 0.02f, 0);
            water.AddComponent(new MeshRenderer { Mesh = Water(pond), IsStatic = true });

            float dry = pond.WaterRadius * 2;
            avoided.Add(new SolidBox(pond.Middle + new Vector3(0, DryFooting / 2, 0), new Vector3(dry, DryFooting, dry), 0));
        }
    }

    // Rim stones just inside the top of the bank, and clumps of reeds on the north and west shores.
    private static Mesh Banks(PondPlan pond)
    {
        var m = new MeshBuilder().Append(Nature.PondRim(pond.WaterRadius + 0.05f), Matrix4x4.Identity, Color.White);
        ReadOnlySpan<float> clumps = [0.3f, 0.75f, 4.6f, 5.3f];
        foreach (float angle in clumps)
        {
            var at = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (pond.WaterRadius + 0.12f);
            for (int r = 0; r < 5; r++)
            {
                var offset = new Vector3(MathF.Sin(r * 2.1f) * 0.07f, -0.02f, MathF.Cos(r * 2.1f) * 0.07f);
                var lean = Quaternion.CreateFromYawPitchRoll(r * 1.3f, 0.12f * (r % 3 - 1), 0.1f);
                m.Cylinder(at + offset, 0.012f, 0.004f, 0.32f + 0.05f * (r % 3), r % 2 == 0 ? Palette.Leaf : Palette.DarkLeaf, 4, lean);
                if (r % 2 == 1) m.Cylinder(at + offset + Vector3.Transform(new Vector3(0, 0.22f, 0), lean), 0.016f, 0.016f, 0.07f, Palette.Bark, 5, lean);
            }
        }
        return m.Build("pond banks");
    }

    private static Mesh Water(PondPlan pond)
    {
        var m = new MeshBuilder().Append(Nature.PondWater(pond.WaterRadius), Matrix4x4.Identity, Color.White);
        int pads = (int)MathF.Round(pond.WaterRadius * 3);
        for (int i = 0; i < pads; i++)
        {
            float angle = i * 2.3f + 0.4f, reach = pond.WaterRadius * (0.35f + 0.4f * (i % 3) / 2f);
            var at = new Vector3(MathF.Sin(angle) * reach, 0.021f, MathF.Cos(angle) * reach);
            m.Cylinder(at, 0.09f, 0.09f, 0.004f, Palette.Leaf, 7);
            if (i % 2 == 0) m.Sphere(at + new Vector3(0.02f, 0.02f, 0), 0.025f, FarmColors.Blossoms[1], 4);
        }
        return m.Build("pond water");
    }
}
