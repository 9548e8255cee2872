using System.Numerics;
using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The shader of solid shapes: wrapped diffuse light from one directional light, a sky/ground ambient, a soft
/// highlight and a faint rim, so primitives read as rounded 3D shapes in clear colours.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            toView /= max(distance, 1e-4);
            float wrapped = max((dot(n, toLight) + 0.2) / 1.2, 0.0);
            float hemisphere = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.6, 1.0, hemisphere) * 0.85;
            vec3 diffuse = lightColor * wrapped * 0.62;
            float highlight = pow(max(dot(n, normalize(toLight + toView)), 0.0), 48.0) * 0.18;
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 4.0) * 0.08;
            vec3 lit = colDiffuse.rgb * (ambient + diffuse) + lightColor * highlight + vec3(rim);
            float fog = 1.0 - exp(-pow(distance * fogDensity, 2.0));
            // A little noise below one step of 8-bit colour hides banding in wide smooth gradients (sea, sky haze).
            float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
            finalColor = vec4(mix(lit, fogColor, fog) + noise / 255.0, colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int ambientColorLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Far things fade into the horizon colour; density is per world unit.</summary>
    public void SetFog(Vector3 color, float density)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogDensityLoc, density, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
