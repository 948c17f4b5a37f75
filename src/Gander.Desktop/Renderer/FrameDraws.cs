using System.Numerics;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

/// <summary>
/// What the renderer sent to the GPU in one frame, in order: the sky, the camera, each mesh chunk with its placement
/// and tint, the blob shadows, and the screen interface's quads, so that a plain loop can send exactly the same again
/// with nothing of the engine around it. Filled when set as <see cref="SceneRenderer.Recording"/>.
/// </summary>
/// <remarks>Lists start with room for a busy frame and keep it: recording allocates only if a frame outgrows them.</remarks>
internal sealed class FrameDraws
{
    public readonly record struct MeshDraw(Raylib_cs.Mesh Chunk, Matrix4x4 Placement, Color Tint, bool SeeThrough);

    public Color Clear;
    public int SkyWidth, SkyHeight; // the band above the horizon; zero when none is painted
    public Color Zenith, Horizon;
    public bool HasWorld;
    public Camera3D Camera;
    public double Near, Far;
    public Texture2D ShadowDisc;

    public List<MeshDraw> Meshes { get; } = new(512);
    public List<BlobShadows.Disc> Shadows { get; } = new(64);
    public List<UiQuad> Interface { get; } = new(1024);
    public long Triangles { get; set; }

    public void Reset()
    {
        SkyWidth = SkyHeight = 0;
        HasWorld = false;
        Meshes.Clear();
        Shadows.Clear();
        Interface.Clear();
        Triangles = 0;
    }
}
