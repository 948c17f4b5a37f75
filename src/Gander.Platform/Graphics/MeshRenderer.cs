using Gander.Platform.Scenes;

namespace Gander.Platform.Graphics;

/// <summary>Draws a mesh at its object's placement, lit by the scene's sun, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component, IColored
{
    public Mesh? Mesh { get; set; }

    /// <summary>A tint multiplied with the mesh's vertex colours; its alpha makes the mesh see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Scenery that never moves; a backend may merge all static meshes into few draw calls.</summary>
    public bool IsStatic { get; set; }

    /// <summary>A soft round shadow on the ground below the object (characters, items).</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Radius of the blob shadow, in world units.</summary>
    public float ShadowRadius { get; set; } = 0.5f;

    protected override void OnEnabled() => Scene.GetSystem<RenderSystem>().Meshes.Add(this);

    protected override void OnDisabled() => Scene.GetSystem<RenderSystem>().Meshes.Remove(this);
}
