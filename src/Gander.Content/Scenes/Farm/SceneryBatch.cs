using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// Many small pieces of scenery that never move, merged into one mesh so a whole group (every fence rail, every
/// flower) costs a single draw.
/// </summary>
internal sealed class SceneryBatch
{
    /// <summary>The merged mesh being built; primitives can be added to it directly in world space.</summary>
    public MeshBuilder Mesh { get; } = new();

    /// <summary>Adds a piece standing at <paramref name="at"/>, turned about +y and scaled evenly.</summary>
    public SceneryBatch Add(Platform.Graphics.Mesh piece, Vector3 at, float yawDegrees = 0, float scale = 1, Color? tint = null)
    {
        var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, yawDegrees, 0))
            * Matrix4x4.CreateTranslation(at);
        Mesh.Append(piece, placement, tint ?? Color.White);
        return this;
    }

    /// <summary>Puts the merged mesh in the scene as one static object.</summary>
    public SceneObject Place(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent(new MeshRenderer { Mesh = Mesh.Build(name), IsStatic = true });
        return obj;
    }
}
