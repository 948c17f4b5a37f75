namespace Gander.Desktop.Renderer;

/// <summary>The scene shader: vertex colours lit by a sun with soft wrap-around, sky/ground ambient and distance fog.</summary>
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -sunDirection), 0.0);
            float soft = direct * 0.85 + 0.15 * (dot(n, -sunDirection) * 0.5 + 0.5);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * mix(0.7, 1.15, sky);
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 lit = base * (ambient + sunColor * soft);
            float distanceToEye = length(viewPosition - fragPosition);
            float fog = clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog), fragColor.a * colDiffuse.a);
        }
        """;
}
