using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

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
        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int shadows;
        uniform int shadowReach;
        out vec4 finalColor;

        // Share of the light reaching this point: 1 in the open, 0 in full shadow, soft at the edges (3 × 3 samples
        // when shadowReach is 1, one sample when it is 0).
        float lightReaching(vec3 position, vec3 n, vec3 toLight)
        {
            if (shadows == 0) return 1.0;
            vec4 clip = lightViewProjection * vec4(position + n * 0.04, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0008 + 0.0015 * (1.0 - max(dot(n, toLight), 0.0));
            float lit = 0.0;
            for (int x = -shadowReach; x <= shadowReach; x++)
                for (int y = -shadowReach; y <= shadowReach; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            float side = float(2 * shadowReach + 1);
            return lit / (side * side);
        }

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
            float shade = lightReaching(fragPosition, n, toLight);
            vec3 diffuse = lightColor * wrapped * 0.62 * shade;
            float highlight = pow(max(dot(n, normalize(toLight + toView)), 0.0), 48.0) * 0.18 * shade;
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
    private readonly int lightViewProjectionLoc;
    private readonly int shadowTexelLoc;
    private readonly int shadowsLoc;
    private readonly int shadowReachLoc;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLoc = RL.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = RL.GetShaderLocation(Shader, "lightColor");
        ambientColorLoc = RL.GetShaderLocation(Shader, "ambientColor");
        viewPositionLoc = RL.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = RL.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = RL.GetShaderLocation(Shader, "fogDensity");
        lightViewProjectionLoc = RL.GetShaderLocation(Shader, "lightViewProjection");
        shadowTexelLoc = RL.GetShaderLocation(Shader, "shadowTexel");
        shadowsLoc = RL.GetShaderLocation(Shader, "shadows");
        shadowReachLoc = RL.GetShaderLocation(Shader, "shadowReach");
        unsafe
        {
            // DrawMesh binds a material's second map to texture slot 1 and tells this location about it.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = RL.GetShaderLocation(Shader, "shadowMap");
        }
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        RL.SetShaderValue(Shader, lightDirectionLoc, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambientColorLoc, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, viewPositionLoc, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Far things fade into the horizon colour; density is per world unit.</summary>
    public void SetFog(Vector3 color, float density)
    {
        RL.SetShaderValue(Shader, fogColorLoc, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogDensityLoc, density, ShaderUniformDataType.Float);
    }

    /// <summary>Shadows from the map (whose texture the material carries in its second map), or none; soft edges or hard.</summary>
    public void SetShadows(ShadowMap? map, bool soft)
    {
        RL.SetShaderValue(Shader, shadowsLoc, map is null ? 0 : 1, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, shadowReachLoc, soft ? 1 : 0, ShaderUniformDataType.Int);
        if (map is not null)
        {
            RL.SetShaderValueMatrix(Shader, lightViewProjectionLoc, map.LightViewProjection);
            RL.SetShaderValue(Shader, shadowTexelLoc, 1f / map.Size, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
