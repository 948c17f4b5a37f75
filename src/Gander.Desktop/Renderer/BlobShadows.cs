using System.Numerics;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

/// <summary>
/// Soft dark discs on the ground under characters and items: a radial gradient laid flat on the static scenery
/// below the object's lowest point, fainter and wider the higher the object is above it.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float Lift = 0.015f;
    private const float FadeHeight = 6f;

    private readonly Texture2D disc;
    private readonly List<(Vector3 Center, float Radius, float Alpha, SceneObject Root)> pending = [];
    private readonly List<Disc> discs = [];

    public BlobShadows()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Queues a shadow for a part whose lowest point is at <paramref name="lowest"/>. Overlapping shadows under one
    /// root object share one disc, so a body and its legs do not darken the ground three times over.
    /// </summary>
    public void Add(Vector3 lowest, float radius, GroundMap ground, SceneObject root)
    {
        float floor = ground.HeightBelow(lowest.X, lowest.Z, lowest.Y + 0.05f) ?? lowest.Y;
        float height = MathF.Max(0f, lowest.Y - floor);
        float closeness = Math.Clamp(1f - height / FadeHeight, 0.25f, 1f);
        var shadow = (Center: new Vector3(lowest.X, floor + Lift, lowest.Z), Radius: radius * (2f - closeness), Alpha: 0.5f * closeness);
        for (int i = 0; i < pending.Count; i++)
        {
            var other = pending[i];
            float apart = Vector3.Distance(other.Center, shadow.Center);
            if (other.Root != root || apart > (other.Radius + shadow.Radius) / 2) continue;
            float reach = MathF.Max(other.Radius, shadow.Radius) + apart / 2;
            pending[i] = ((other.Center + shadow.Center) / 2, reach, MathF.Max(other.Alpha, shadow.Alpha), root);
            return;
        }
        pending.Add((shadow.Center, shadow.Radius, shadow.Alpha, root));
    }

    /// <summary>Draws the queued shadows (inside 3D mode, after the opaque scene) and clears the queue.</summary>
    /// <summary>A shadow as drawn: a dark disc lying on the ground.</summary>
    public readonly record struct Disc(Vector3 Center, float Radius, float Alpha);

    public Texture2D Texture => disc;

    /// <param name="recording">Where to write the discs down as drawn; null when nothing records.</param>
    public void Draw(FrameDraws? recording)
    {
        if (pending.Count == 0) return;
        discs.Clear();
        for (int i = 0; i < pending.Count; i++) discs.Add(new Disc(pending[i].Center, pending[i].Radius, pending[i].Alpha));
        recording?.Shadows.AddRange(discs);
        DrawDiscs(disc, discs);
        pending.Clear();
    }

    /// <summary>Sends the discs in one batch, over the opaque scene and under what is see-through.</summary>
    public static void DrawDiscs(Texture2D texture, List<Disc> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var (c, r, a) = shadows[i];
            Rlgl.Color4ub(255, 255, 255, (byte)(a * 255));
            Corner(c, -r, -r, 0, 0);
            Corner(c, -r, r, 0, 1);
            Corner(c, r, r, 1, 1);
            Corner(c, r, -r, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(disc);

    private static void Corner(Vector3 center, float dx, float dz, float u, float v)
    {
        var p = GlSpace.Point(center + new Vector3(dx, 0, dz));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
