using System.Numerics;
using Gander.Game.Art.Meshes;
using Gander.Game.Art.Pictures;
using Gander.Game.Scenes.Farm;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Game.Scenes;

// The seven items: a root with the item's exact name, body and own collider; a grab collider child on layer "Item".
public static partial class FarmScene
{
    public const string ItemLayer = "Item";

    /// <summary>How far the grab zone reaches past the item's own shape on each side.</summary>
    private const float GrabMargin = 0.04f;

    private static void BuildItems(Scene scene, FarmLayout layout)
    {
        foreach (var name in ItemPictures.RoundOrder)
        {
            var mesh = ItemMeshes.Build(name);
            var (min, max) = mesh.Bounds;
            var size = max - min;
            var root = scene.CreateObject(name);
            root.Transform.Position = layout.ItemSpots[name] with { Y = layout.ItemSpots[name].Y + size.Y / 2 };
            root.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = true, ShadowRadius = MathF.Max(size.X, size.Z) * 0.6f });
            root.AddComponent(new RigidBody { Mass = ItemMasses[name] });
            root.AddComponent(new BoxCollider { Size = size, Center = (min + max) / 2 });
            var grab = scene.CreateObject("grab", root);
            grab.Layer = ItemLayer;
            // Wider and taller than the item, but not below it: a zone clear of the ground has nothing to report.
            var zone = size + new Vector3(2 * GrabMargin, GrabMargin, 2 * GrabMargin);
            grab.AddComponent(new BoxCollider { Size = zone, Center = (min + max) / 2 + new Vector3(0, GrabMargin / 2 + 0.005f, 0), IsTrigger = true });
        }
    }
}
