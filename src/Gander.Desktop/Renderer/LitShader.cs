namespace Gander.Desktop.Renderer;

/// <summary>
/// The scene shader: vertex colours lit by a sun with soft wrap-around shading and sky-and-ground ambient light,
/// then distance fog.
/// </summary>
/// <remarks>
/// The scenes' meshes are flat-shaded (each face has its own normal), so lighting each vertex gives the same
/// picture as lighting each pixel. Software GL pays for every value it carries from the vertices across a
/// triangle, so the pixels get a colour and a depth only: the fog grows with the depth along the view, which,
/// unlike the distance from the eye, is exact when carried across a large face.
/// </remarks>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped and smoothed, so faces turned a little from the sun still catch some of it and flat-shaded
            // shapes read soft rather than cut out.
            float wrap = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            float direct = wrap * wrap * (3.0 - 2.0 * wrap);
            // Sky light from above, a warmer bounce from the ground below.
            vec3 ambient = ambientColor * mix(vec3(0.72, 0.68, 0.60), vec3(1.10, 1.12, 1.20), n.y * 0.5 + 0.5);
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            vec3 lit = base * (ambient * 0.92 + sunColor * direct * 0.9);
            // A little extra saturation keeps the flat colours rich under a bright sun.
            float luma = dot(lit, vec3(0.299, 0.587, 0.114));
            fragColor = vec4(max(mix(vec3(luma), lit, 1.1), 0.0), vertexColor.a * colDiffuse.a);
            fragDepth = dot(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition, viewForward);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in float fragDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog * fog), fragColor.a);
        }
        """;
}
