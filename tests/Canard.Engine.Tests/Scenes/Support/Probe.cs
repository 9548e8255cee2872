/*
 * Holds plain fields for scene files to fill by name, so renaming one breaks the JSON texts and
 * expected messages that use it.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A component with a field of every kind scene files can fill.</summary>
public sealed class Probe : ProbeBase
{
    [Help("How fast it goes")]
    public float speed = 1f;

    public int count;

    public long big;

    public byte small;

    public bool flag;

    public string label = "";

    public ProbeKind kind;

    public Vector2 flat;

    public Vector3 offset;

    public Vector4 quad;

    public Quaternion turn = Quaternion.Identity;

    public Color tint = Color.White;

    public Color32 tint32;

    public SceneObject? target;

    public Transform? point;

    public Probe? other;

    public Component? anyComponent;

    public IPingable? pingable;

    /// <summary>
    /// Starts empty, not null: a file that leaves it out keeps this list, and one that writes null
    /// is refused.
    /// </summary>
    public List<Vector3> points = new();

    public Transform[] stops = Array.Empty<Transform>();

    public ProbeStage stage = new();

    public List<ProbeStage> stages = new();

    public ProbeRange range;

    /// <summary>
    /// Nullable, so unset can be told from 0, unlike count.
    /// </summary>
    public int? maybe;

    public ProbeAsset? asset;

    public MethodBinding? onClick;

    public List<MethodBinding> calls = new();

    public Action? onSomething;

#pragma warning disable CS0649 // The scene loader fills it through reflection.
    private float secret;
#pragma warning restore CS0649

    /// <summary>
    /// Lets tests read the private field without reflection.
    /// </summary>
    public float Secret => secret;
}
