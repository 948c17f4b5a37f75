using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Rigging;

/// <summary>Finds the parts a rig has just made under its root, by the same paths its clips use.</summary>
internal static class RigLookup
{
    /// <exception cref="InvalidOperationException">The rig has no part there, so the art and the clips disagree.</exception>
    public static SceneObject Part(SceneObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"The rig under {root.Path} has no part '{path}'.");

    /// <summary>Gives the part's mesh a soft round shadow on the ground below it.</summary>
    public static void CastShadow(SceneObject part, float radius)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.CastsBlobShadow = true;
        renderer.ShadowRadius = radius;
    }
}
