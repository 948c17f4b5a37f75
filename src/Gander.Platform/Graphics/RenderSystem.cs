using Gander.Platform.Scenes;

namespace Gander.Platform.Graphics;

/// <summary>The scene's running mesh renderers, for a backend to draw without walking the whole hierarchy.</summary>
/// <remarks>Made on first use by a mesh renderer that starts running; main thread only.</remarks>
public sealed class RenderSystem : SceneSystem
{
    private DrawList<MeshRenderer>? meshes;

    /// <summary>The running mesh renderers, with or without a mesh, in hierarchy order.</summary>
    public DrawList<MeshRenderer> Meshes => meshes ??= new DrawList<MeshRenderer>(Scene);

    protected internal override void EndOfFrame() => meshes?.Compact();

    protected internal override void OnUnloaded() => meshes?.Clear();
}
