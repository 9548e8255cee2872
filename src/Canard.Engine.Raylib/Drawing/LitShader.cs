using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The shader of solid shapes: wrapped diffuse light from one directional light, a sky/ground ambient, a soft
/// highlight and a faint rim, so primitives read as rounded 3D shapes in clear colours. Made per draw (a mesh's
/// matrix and colour as uniforms, drawn with <c>DrawMesh</c>) or instanced (each instance brings them, see
/// <see cref="InstanceBuffer"/>), the instanced one with soft or hard shadow edges built in.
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

    // Instances carry their world matrix, their normal matrix and their colour (InstanceBuffer's locations).
    private const string InstancedVertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in mat4 instanceWorld;
        layout(location = 6) in vec3 instanceNormal0;
        layout(location = 7) in vec3 instanceNormal1;
        layout(location = 8) in vec3 instanceNormal2;
        layout(location = 9) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragShadow;
        flat out vec4 fragColor;
        void main()
        {
            vec4 world = instanceWorld * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
            fragColor = instanceColor;
            // The light's projection is orthographic, so its map coordinates are linear across a triangle: worked
            // out per corner, not per pixel.
            vec4 light = lightViewProjection * vec4(fragPosition + fragNormal * 0.04, 1.0);
            fragShadow = light.xyz / light.w * 0.5 + 0.5;
            gl_Position = viewProjection * world;
        }
        """;

    private const string Lighting = """
        in vec3 fragPosition;
        in vec3 fragNormal;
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
        out vec4 finalColor;

        // Where a point, pushed off its surface a little, falls in the shadow map (x, y) and how far from the light (z).
        vec3 shadowCoordinates(vec3 position, vec3 n)
        {
            vec4 clip = lightViewProjection * vec4(position + n * 0.04, 1.0);
            return clip.xyz / clip.w * 0.5 + 0.5;
        }

        // Share of the light reaching a point at these shadow map coordinates: 1 in the open, 0 in full shadow, soft
        // at the edges (3 × 3 samples when SHADOW_REACH is 1, one sample when it is 0).
        float lightReaching(vec3 p, vec3 n, vec3 toLight)
        {
            if (shadows == 0) return 1.0;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0008 + 0.0015 * (1.0 - max(dot(n, toLight), 0.0));
            float lit = 0.0;
            for (int x = -SHADOW_REACH; x <= SHADOW_REACH; x++)
                for (int y = -SHADOW_REACH; y <= SHADOW_REACH; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            float side = float(2 * SHADOW_REACH + 1);
            return lit / (side * side);
        }

        vec4 litColor(vec4 surface, vec3 shadowAt)
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            toView /= max(distance, 1e-4);
            float wrapped = max((dot(n, toLight) + 0.2) / 1.2, 0.0);
            float hemisphere = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.6, 1.0, hemisphere) * 0.85;
            float shade = lightReaching(shadowAt, n, toLight);
            vec3 diffuse = lightColor * wrapped * 0.62 * shade;
            // The highlight's power 48 as 32 · 16, by squaring: a software renderer's pow costs a logarithm and an exponential.
            float h = max(dot(n, normalize(toLight + toView)), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float h16 = h8 * h8;
            float highlight = h16 * h16 * h16 * 0.18 * shade;
            float edge = 1.0 - max(dot(n, toView), 0.0);
            float rim = edge * edge * edge * edge * 0.08;
            vec3 lit = surface.rgb * (ambient + diffuse) + lightColor * highlight + vec3(rim);
            float thickness = distance * fogDensity;
            float fog = 1.0 - exp(-thickness * thickness);
            // A little noise below one step of 8-bit colour hides banding in wide smooth gradients (sea, sky haze);
            // interleaved gradient noise needs no sine, which a software renderer pays dearly for per pixel.
            float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5;
            return vec4(mix(lit, fogColor, fog) + noise / 255.0, surface.a);
        }
        """;

    // One draw per mesh with the colour as a uniform, the shadow's softness chosen each frame.
    private const string PerDrawFragmentSource = "#version 330\nuniform vec4 colDiffuse;\nuniform int shadowReach;\n#define SHADOW_REACH shadowReach\n" +
        Lighting + "void main() { finalColor = litColor(colDiffuse, shadowCoordinates(fragPosition, normalize(fragNormal))); }\n";

    // Instanced: the colour comes with each instance; the softness is fixed, so the sample loop unrolls.
    private const string InstancedFragmentSource = "flat in vec4 fragColor;\nin vec3 fragShadow;\n" + Lighting + "void main() { finalColor = litColor(fragColor, fragShadow); }\n";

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
    private readonly int viewProjectionLoc;
    private readonly int shadowMapLoc;

    /// <summary>The per-draw shader.</summary>
    public LitShader()
        : this(RL.LoadShaderFromMemory(VertexSource, PerDrawFragmentSource))
    {
    }

    private LitShader(Shader shader)
    {
        Shader = shader;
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
        viewProjectionLoc = RL.GetShaderLocation(Shader, "viewProjection");
        shadowMapLoc = RL.GetShaderLocation(Shader, "shadowMap");
        unsafe
        {
            // DrawMesh binds a material's second map to texture slot 1 and tells this location about it.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = RL.GetShaderLocation(Shader, "shadowMap");
        }
    }

    /// <summary>The instanced shader, with soft (3 × 3 samples) or hard shadow edges.</summary>
    public static LitShader Instanced(bool soft) =>
        new(RL.LoadShaderFromMemory(InstancedVertexSource, $"#version 330\n#define SHADOW_REACH {(soft ? 1 : 0)}\n" + InstancedFragmentSource));

    public Shader Shader { get; }

    /// <summary>The camera's view and projection (Raylib layout), for the instanced shader.</summary>
    public void SetViewProjection(System.Numerics.Matrix4x4 viewProjection) => RL.SetShaderValueMatrix(Shader, viewProjectionLoc, viewProjection);

    /// <summary>Binds the shadow map's depth texture to texture slot 1 for the instanced shader's draws (DrawMesh does it for the per-draw one).</summary>
    public void BindShadowTexture(Texture2D depth)
    {
        RL.SetShaderValue(Shader, shadowMapLoc, 1, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Lets go of texture slot 1 after the instanced draws.</summary>
    public static void UnbindShadowTexture()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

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

    /// <summary>Shadows from the map, or none; soft edges or hard (the instanced shader's edges are built in).</summary>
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
