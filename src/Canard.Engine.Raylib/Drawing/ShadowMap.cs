using System.Numerics;
using Canard.Engine.Rendering;
using Raylib_cs;
using RayMaterial = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>
/// The directional light's shadows: solid shapes are drawn into a depth texture as the light sees a square region
/// round where the camera looks; the lit shader then darkens what lies behind them (diffuse and highlight only,
/// so shadows stay soft and coloured by the ambient light).
/// </summary>
internal sealed class ShadowMap : IDisposable
{

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private Shader? depthShader;
    private RenderTexture2D target;
    private RayMaterial depthMaterial;
    private Matrix4x4 view = Matrix4x4.Identity;
    private Matrix4x4 projection = Matrix4x4.Identity;

    public ShadowMap(int size)
    {
        Available = Load(size);
    }

    /// <summary>False when the driver cannot draw into a depth texture; then nothing is shadowed.</summary>
    public bool Available { get; }

    /// <summary>Edge of the depth texture in texels.</summary>
    public int Size { get; private set; }

    /// <summary>Reloads the depth texture at another size (the picture then changes only in how sharp shadow edges are).</summary>
    public void Resize(int size)
    {
        if (size == Size || !Available)
        {
            return;
        }

        Unload();
        Load(size);
    }

    private bool Load(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        Size = size;
        return complete;
    }

    private void Unload()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }

    /// <summary>The light's view and projection (Raylib layout) of the last <see cref="Aim"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    public Texture2D DepthTexture => target.Depth;

    /// <summary>A region round where the camera looks at the ground (y = 0), or ahead of it when it looks up.</summary>
    public static (Vector3 Focus, float Radius) Region(Camera camera)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        var distance = forward.Y < -0.05f ? Math.Clamp(-t.Position.Y / forward.Y, 2f, 60f) : 20f;
        var halfView = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return (t.Position + forward * distance, Math.Clamp(distance * halfView * 1.8f, 6f, 40f));
    }

    /// <summary>Starts the depth pass into the shadow texture, aimed as <see cref="Aim"/> sets.</summary>
    public void Begin(Vector3 lightDirection, Vector3 focus, float radius)
    {
        Aim(lightDirection, focus, radius);
        Begin();
    }

    /// <summary>Points the light's square view at the region (sets <see cref="LightViewProjection"/>); draws nothing.</summary>
    public void Aim(Vector3 lightDirection, Vector3 focus, float radius)
    {
        var direction = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var reach = radius * 3f;
        view = Raymath.MatrixLookAt(focus - direction * reach, focus, up);
        projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1, reach * 2f);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
    }

    /// <summary>Starts the depth pass into the shadow texture as last aimed.</summary>
    public void Begin()
    {
        RL.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Size, Size);
        RL.ClearBackground(Raylib_cs.Color.White);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        // Back faces into the map: lit faces then never shadow themselves.
        Rlgl.SetCullFace(0);
    }

    /// <summary>
    /// One solid shape into the map; <paramref name="transform"/> is in Raylib layout. The shader for such draws is
    /// made at the first (the scene pass draws its casters instanced, with its lit shader).
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 transform)
    {
        if (depthShader is null)
        {
            depthShader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
            depthMaterial = RL.LoadMaterialDefault();
            depthMaterial.Shader = depthShader.Value;
        }

        DrawCounts.Casters(1);
        DrawCounts.DrawMesh(mesh, depthMaterial, transform);
    }

    public void End()
    {
        DrawCounts.Flush();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        Unload();
        if (depthShader is { } shader)
        {
            RL.UnloadShader(shader);
        }
    }
}
