using Canard.Engine.Core;

namespace Canard.Pooling;

/// <summary>
/// A stored pool asset: which template the pool copies and the tag callers ask for it by. Written as a file
/// <c>pools/&lt;Name&gt;.json</c> and named in scene files as <c>{"pool": "Name"}</c>; every field naming the same
/// file in one world gets this same instance. The pooler writes its running state into it (<see cref="poolQueue"/>,
/// <see cref="parent"/>, and <see cref="poolTag"/> under <see cref="nameAsTag"/>); files never set those.
/// </summary>
public sealed class Pool
{
    /// <summary>The asset name a pool made in code starts with.</summary>
    public const string DefaultName = "NewPool";

    /// <summary>What the pool makes copies of.</summary>
    public SceneObject? prefab;

    /// <summary>If set, initialisation replaces <see cref="poolTag"/> by the template's name.</summary>
    public bool nameAsTag = true;

    /// <summary>The key by which callers ask for this pool.</summary>
    public string poolTag = "";

    /// <summary>If set, every object handed out is taken back automatically after <see cref="autoReturnDelay"/>.</summary>
    public bool autoReturn;

    /// <summary>Seconds of game time before an automatic return.</summary>
    public float autoReturnDelay = 1f;

    /// <summary>The switched-off objects ready for reuse, oldest first; made at initialisation.</summary>
    public Queue<SceneObject> poolQueue = new();

    /// <summary>The container under which new copies are made; made on first need.</summary>
    public Transform? parent;

    /// <summary>The asset's name: its file name without extension, or <see cref="DefaultName"/>.</summary>
    public string Name { get; set; } = DefaultName;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
