using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Scenes.Farm;
using Gander.Game.Farm;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes;

// The seven items: a root with the item's exact name, body and own collider; a grab collider child on layer "Item".
public static partial class FarmScene
{
    public const string ItemLayer = "Item";

    /// <summary>How far the grab zone reaches past the item's own shape on each side.</summary>
    private const float GrabMargin = 0.04f;

    private const float MinimumThickness = 0.06f;

    /// <summary>How far the grab zone's floor is above the item's: more than a resting item sinks into the ground (0.01).</summary>
    private const float ZoneClearance = 0.015f;

    private static void BuildItems(Scene scene, FarmLayout layout)
    {
        foreach (var item in ItemCatalogue.All)
        {
            var name = item.Name;
            var mesh = ItemMeshes.Build(name);
            var (min, max) = mesh.Bounds;
            var size = max - min;
            var grip = item.Grip.In(min);
            // The map's spot is where the item's middle goes; the root sits at the grip.
            var root = scene.CreateObject(name);
            root.Transform.Position = layout.ItemSpots[name] + grip;
            var model = scene.CreateObject("model", root);
            model.Transform.LocalPosition = -grip;
            model.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = true, ShadowRadius = MathF.Max(size.X, size.Z) * 0.6f });
            root.AddComponent(new RigidBody { Mass = item.Mass });
            // No side thinner than a step's fall, so a flat item cannot drop through the ground between two steps.
            var body = Vector3.Max(size, new Vector3(MinimumThickness));
            var middle = ((min + max) / 2) with { Y = min.Y + body.Y / 2 };
            root.AddComponent(new BoxCollider { Size = body, Center = middle - grip });
            var grab = scene.CreateObject("grab", root);
            grab.Layer = ItemLayer;
            // Wider and taller than the item, but not below it: a zone clear of the ground has nothing to report.
            var zone = body + new Vector3(2 * GrabMargin, GrabMargin, 2 * GrabMargin);
            grab.AddComponent(new BoxCollider { Size = zone, Center = middle - grip + new Vector3(0, GrabMargin / 2 + ZoneClearance, 0), IsTrigger = true });
        }
    }
}
