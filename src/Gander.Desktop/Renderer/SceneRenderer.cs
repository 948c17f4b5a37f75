using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Raylib_cs;
using Transform = Gander.Platform.Scenes.Transform;

namespace Gander.Desktop.Renderer;

/// <summary>
/// Draws a scene: every active mesh through the lit shader from the scene's camera, then the screen overlay.
/// The scene's left-handed world is mirrored on z into GL's right-handed one.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly MeshCache meshes = new();
    private readonly Shader shader;
    private readonly Material material;
    private readonly int sunDirection, sunColor, ambientColor, fogColor, fogRange, viewPosition;

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public void Draw(Scene? scene, int width, int height)
    {
        var camera = scene?.ActiveCamera;
        Raylib.ClearBackground(Colors.ToRaylib(camera?.Background ?? new Platform.Graphics.Color(0.55f, 0.75f, 0.95f)));
        if (scene is null || camera is null) return;

        var eye = Mirrored(camera.Transform.Position);
        var view = new Camera3D(eye, eye + Mirrored(camera.Transform.Forward), Mirrored(camera.Transform.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        SetLighting(scene.Lighting, eye);
        Raylib.BeginMode3D(view);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        foreach (var root in scene.Roots) DrawTree(root);
        Raylib.EndMode3D();
        DrawTitle(width);
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadShader(shader);
    }

    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer { Enabled: true, Mesh: { } mesh } r) DrawMesh(mesh, r.Color, obj.Transform);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
    }

    private void DrawMesh(Platform.Graphics.Mesh mesh, Platform.Graphics.Color tint, Transform transform)
    {
        // Raylib takes matrices in the transposed convention of System.Numerics.
        var placement = Matrix4x4.Transpose(Mirror * transform.WorldMatrix * Mirror);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(tint);
        foreach (var chunk in meshes.Get(mesh)) Raylib.DrawMesh(chunk, material, placement);
    }

    private void SetLighting(SceneLighting light, Vector3 eye)
    {
        Raylib.SetShaderValue(shader, sunDirection, Mirrored(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, Rgb(light.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColor, Rgb(light.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, Rgb(light.Fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, new Vector2(light.FogStart, light.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    private static void DrawTitle(int width)
    {
        const int size = 36;
        int textWidth = Raylib.MeasureText("Gander", size);
        Raylib.DrawText("Gander", (width - textWidth) / 2 + 2, 26, size, new Raylib_cs.Color(0, 0, 0, 90));
        Raylib.DrawText("Gander", (width - textWidth) / 2, 24, size, Raylib_cs.Color.White);
    }

    private static Vector3 Mirrored(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Platform.Graphics.Color c) => new(c.R, c.G, c.B);
}
