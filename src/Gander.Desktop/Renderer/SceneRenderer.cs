using System.Numerics;
using Gander.Desktop.Renderer.Debug;
using Gander.Desktop.Renderer.Ui;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Desktop.Renderer;

/// <summary>
/// Draws a scene from its active camera: a sky, the merged static scenery, the other meshes, blob shadows, see-through
/// meshes back to front, world-space canvases, then the screen canvases over it all.
/// </summary>
/// <remarks>Main thread only, with the window open; owns every GPU resource it uploads.</remarks>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int HousekeepingInterval = 300;

    private readonly MeshCache meshes = new();
    private readonly StaticScenery statics;
    private readonly BlobShadows shadows = new();
    private readonly List<(MeshRenderer Renderer, float Distance, float Alpha)> seeThrough = [];
    private readonly List<(SceneryTile Tile, float Distance)> tilesInView = [];
    private readonly Shader shader;
    private readonly Material material;
    private readonly int sunDirection, sunColor, ambientColor, fogColor, fogRange, viewPosition, viewForward;
    private Scene? shownScene;
    private FrameDraws? recording;
    private long frame;
    private Vector3 eye, lookDirection;
    private ViewFrustum view;
    private SightLine sight;

    public SceneRenderer(Log log, FontLocator fontLocator)
    {
        statics = new StaticScenery(meshes);
        Ui = new UiRenderer(log, fontLocator);
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public UiRenderer Ui { get; }

    /// <summary>Set to draw collider wireframes, the navigation mesh and agents' paths into the scene.</summary>
    public DebugOverlay? Overlay { get; set; }

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Where each frame's draws are written down, for a plain loop to send again; null when nothing records.</summary>
    public FrameDraws? Recording
    {
        get => recording;
        set
        {
            recording = value;
            Ui.Recording = value;
        }
    }

    public void Draw(Scene? scene, Vector2 window)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        recording?.Reset();
        if (!ReferenceEquals(scene, shownScene)) Show(scene);
        var camera = scene?.ActiveCamera;
        Sky.Draw(camera, scene?.Lighting, window, recording);
        if (scene is not null && camera is { IsRunning: true }) DrawWorld(scene, camera, window);
        if (scene is not null) Ui.DrawScreen(scene, window);
        if (frame % HousekeepingInterval == 0) ReleaseUnused();
    }

    public void Dispose()
    {
        Ui.Dispose();
        shadows.Dispose();
        statics.Forget();
        meshes.Dispose();
        Raylib.UnloadShader(shader);
    }

    private void Show(Scene? scene)
    {
        shownScene = scene;
        statics.Forget();
        Ui.Show(scene);
    }

    private void DrawWorld(Scene scene, Camera camera, Vector2 window)
    {
        var pose = camera.Pose;
        eye = GlSpace.Point(pose.Position);
        lookDirection = GlSpace.Point(pose.Forward);
        var glCamera = new Camera3D(eye, eye + GlSpace.Point(pose.Forward), GlSpace.Point(pose.Up), camera.FieldOfView,
            CameraProjection.Perspective);
        // The projection is built when 3D mode begins, so the clip planes go first.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(glCamera);
        if (recording is not null)
        {
            recording.HasWorld = true;
            recording.Camera = glCamera;
            (recording.Near, recording.Far) = (camera.Near, camera.Far);
            recording.ShadowDisc = shadows.Texture;
        }
        SetLighting(scene.Lighting);
        view = ViewFrustum.Of(camera, window.X / MathF.Max(1f, window.Y));
        sight = SightLine.Of(camera);
        statics.Prepare(scene);
        // The characters and items near the camera go first, so the depth test spares the scenery behind them.
        DrawRenderers(scene);
        DrawScenery();
        shadows.Draw(recording);
        DrawSeeThrough();
        Ui.DrawWorld(scene);
        Overlay?.DrawInWorld(scene);
        Raylib.EndMode3D();
    }

    private void SetLighting(SceneLighting light)
    {
        Raylib.SetShaderValue(shader, sunDirection, GlSpace.Point(Vector3.Normalize(light.SunDirection)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, Rgb(light.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, Rgb(light.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, Rgb(light.Fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, new Vector2(light.FogStart, light.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewForward, lookDirection, ShaderUniformDataType.Vec3);
    }

    private void ReleaseUnused()
    {
        meshes.ReleaseUnused(frame - HousekeepingInterval);
        Ui.ReleaseUnused();
    }

    /// <summary>The lit material every mesh is drawn with, its lighting as last set.</summary>
    internal Material MeshMaterial => material;

    /// <summary>The static scenery's merged tiles as drawn last.</summary>
    internal IReadOnlyList<SceneryTile> StaticTiles => statics.Tiles;

    private static Vector3 Rgb(Platform.Graphics.Color c) => new(c.R, c.G, c.B);
}
