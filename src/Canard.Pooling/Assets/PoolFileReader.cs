/*
 * Turns one JSON file into a Pool or a PoolGroup, collecting faults as it goes instead of stopping
 * at the first. ReadPool and ReadGroup share one path: Parse loads the text, Members sorts an
 * object's keys, a typed reader converts each value, and ThrowIfFaulty decides at the end whether
 * the asset may leave. A reader that meets a bad value records a fault and returns a substitute,
 * so the remaining fields are still checked. The fault list belongs to the instance and is not
 * cleared, so use one reader per file.
 */
using System.Text.Json;
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Pooling.Assets;

/// <summary>
/// Reads one pool or pool group file, strictly: every key known and given once, no nulls, values of the right kind,
/// named templates and pools that exist. Each fault is one line located in the file; a file with any fault gives no
/// asset. The running state the pooler writes into assets is refused by name.
/// </summary>
internal sealed class PoolFileReader
{
    /// <summary>
    /// Serves both as the test for known keys and as the list shown in messages, so a new field
    /// needs its key here as well as a line in ReadPool.
    /// </summary>
    private static readonly string[] PoolKeys = { "prefab", "nameAsTag", "poolTag", "autoReturn", "autoReturnDelay" };
    private static readonly string[] PoolRunningState = { "poolQueue", "parent" };
    private static readonly string[] GroupKeys = { "groupTag", "poolsInGroup" };
    private static readonly string[] GroupRunningState = { "totalWeight" };
    private static readonly string[] MemberKeys = { "weight", "pool" };

    private readonly PoolLibrary library;
    private readonly World world;
    private readonly IAssetFiles files;
    private readonly string relativePath;
    private readonly string displayPath;
    /// <summary>
    /// The noun for the asset kind, used in messages such as "a ... file is an object".
    /// </summary>
    private readonly string what;
    /// <summary>
    /// One entry is enough to make ThrowIfFaulty refuse the asset, so every substitute value must
    /// come with an entry here.
    /// </summary>
    private readonly List<SceneError> faults = new();

    public PoolFileReader(PoolLibrary library, World world, IAssetFiles files, string relativePath, string what)
    {
        this.library = library;
        this.world = world;
        this.files = files;
        this.relativePath = relativePath;
        displayPath = files.DisplayPath(relativePath);
        this.what = what;
    }

    /// <summary>
    /// Only prefab must be present. The other keys may be left out, and then the value a new Pool
    /// starts with stays.
    /// </summary>
    public Pool ReadPool(string name)
    {
        var pool = new Pool { Name = name };
        // The JsonElements belong to the document and cannot be read once it is disposed, so all
        // conversion happens inside this block. When Parse gives null, its fault is already
        // recorded and the block does nothing.
        using (var document = Parse())
        {
            if (document is not null && Members(document.RootElement, null, PoolKeys, PoolRunningState) is { } members)
            {
                pool.prefab = members.TryGetValue("prefab", out var prefab) ? Template(prefab, "prefab") : Missing<SceneObject>("prefab", "the template to copy, {\"template\": \"Name\"}");
                pool.nameAsTag = members.TryGetValue("nameAsTag", out var nameAsTag) ? Bool(nameAsTag, "nameAsTag", pool.nameAsTag) : pool.nameAsTag;
                pool.poolTag = members.TryGetValue("poolTag", out var poolTag) ? String(poolTag, "poolTag") : pool.poolTag;
                pool.autoReturn = members.TryGetValue("autoReturn", out var autoReturn) ? Bool(autoReturn, "autoReturn", pool.autoReturn) : pool.autoReturn;
                pool.autoReturnDelay = members.TryGetValue("autoReturnDelay", out var delay) ? Seconds(delay, "autoReturnDelay") : pool.autoReturnDelay;
                // Checked after both keys are read, since an empty tag is acceptable only when
                // nameAsTag is true.
                if (!pool.nameAsTag && pool.poolTag.Length == 0)
                {
                    Fault("poolTag", "the tag is empty: give the pool a \"poolTag\", or set \"nameAsTag\": true to use the template's name");
                }
            }
        }

        ThrowIfFaulty(name);
        return pool;
    }

    /// <summary>
    /// Both keys are needed here: an absent groupTag is caught by the length test if the group's
    /// starting tag is empty, and an absent member list has its own fault.
    /// </summary>
    public PoolGroup ReadGroup(string name)
    {
        var group = new PoolGroup { Name = name };
        using (var document = Parse())
        {
            if (document is not null && Members(document.RootElement, null, GroupKeys, GroupRunningState) is { } members)
            {
                group.groupTag = members.TryGetValue("groupTag", out var groupTag) ? String(groupTag, "groupTag") : group.groupTag;
                if (group.groupTag.Length == 0)
                {
                    Fault("groupTag", "the tag is empty: callers ask for the group by its \"groupTag\"");
                }

                if (members.TryGetValue("poolsInGroup", out var list))
                {
                    ReadMembers(list, group.poolsInGroup);
                }
                else
                {
                    Fault("poolsInGroup", "the group has no members: list them, [{\"weight\": 1, \"pool\": {\"pool\": \"Name\"}}, ...]");
                }
            }
        }

        ThrowIfFaulty(name);
        return group;
    }

    private void ReadMembers(JsonElement list, List<WeightedPool> into)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Fault("poolsInGroup", $"expected a list of members [{{\"weight\": 1, \"pool\": {{\"pool\": \"Name\"}}}}, ...], got {JsonValueText.Describe(list)}");
            return;
        }

        if (list.GetArrayLength() == 0)
        {
            Fault("poolsInGroup", "the group has no members: a group draws from at least one pool");
            return;
        }

        // Counts every item, faulty ones too, so the index in a message matches the position in
        // the file: the second member is poolsInGroup[1].
        var i = 0;
        // Wider than the int weights it adds, so the check below sees the true sum: two weights of
        // 2000000000 give 4000000000 here, above the int limit of 2147483647.
        long sum = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"poolsInGroup[{i++}]";
            if (Members(item, place, MemberKeys, Array.Empty<string>()) is not { } members)
            {
                continue;
            }

            var member = new WeightedPool();
            // A member without a weight is no fault; it keeps the value a new WeightedPool starts
            // with.
            if (members.TryGetValue("weight", out var weight))
            {
                member.weight = Weight(weight, place + ".weight");
                sum += member.weight;
            }

            member.pool = members.TryGetValue("pool", out var pool) ? PoolOf(pool, place + ".pool") : Missing<Pool>(place + ".pool", "the member's pool, {\"pool\": \"Name\"}");
            // Added even when its pool is null. That null always comes with a fault, so such a
            // group never reaches a caller.
            into.Add(member);
        }

        // The group's total weight is a 32-bit sum: past its top it would wrap round and spoil the weighted draw.
        if (sum > int.MaxValue)
        {
            Fault("poolsInGroup", $"the weights add up to {sum}, more than {int.MaxValue}: give smaller weights");
        }
    }

    /// <summary>
    /// Gives null after recording a fault when the file cannot be read or is not acceptable JSON;
    /// other exceptions pass through. The caller disposes the document.
    /// </summary>
    private JsonDocument? Parse()
    {
        string text;
        try
        {
            text = files.ReadText(relativePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(new SceneError(displayPath, null, null, $"cannot read the file: {e.Message}"));
            return null;
        }

        try
        {
            // The parse every asset kind shares: a key written twice is a fault located by its line and column.
            return AssetJson.Parse(text);
        }
        catch (AssetJsonException e)
        {
            faults.Add(new SceneError(displayPath, e.Place, null, e.Reason));
            return null;
        }
    }

    /// <summary>The members of an object by name, each known; null (after the fault) when it is no object.</summary>
    private Dictionary<string, JsonElement>? Members(JsonElement element, string? place, string[] keys, string[] runningState)
    {
        // A null place stands for the file's root object, which changes both the wording here and
        // the field names below.
        if (element.ValueKind != JsonValueKind.Object)
        {
            var form = $"{{\"{string.Join("\": ..., \"", keys)}\": ...}}";
            Fault(place, place is null ? $"a {what} file is an object {form}, got {JsonValueText.Describe(element)}" : $"expected a member {form}, got {JsonValueText.Describe(element)}");
            return null;
        }

        // Names match by exact case, so "Prefab" is an unknown key. Refused keys are left out but
        // do not stop the loop, and the caller can go on to check the rest.
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            // Builds the full path of a nested key, for example poolsInGroup[1].weight; at the
            // root it is the bare key.
            var field = place is null ? member.Name : place + "." + member.Name;
            // Tested before the known keys, so these names get their own explanation instead of
            // the "unknown key" line.
            if (Array.IndexOf(runningState, member.Name) >= 0)
            {
                Fault(field, $"'{member.Name}' is running state that the pooler makes; files do not set it");
            }
            else if (Array.IndexOf(keys, member.Name) < 0)
            {
                Fault(field, $"unknown key '{member.Name}' (keys: {string.Join(", ", keys)})");
            }
            else
            {
                // A key written twice never gets here: the shared parse refuses it first.
                members.Add(member.Name, member.Value);
            }
        }

        return members;
    }

    /// <summary>
    /// Resolves {"template": "Name"} in stages: the form, then the name, then the lookup. Each
    /// stage that fails records a fault and gives null.
    /// </summary>
    private SceneObject? Template(JsonElement value, string field)
    {
        if (AssetName(value, "template", field) is not { } name)
        {
            return null;
        }

        // Must come before the lookup and the message below, because both use the name to reach a
        // template file.
        if (!AssetNames.IsPlain(name))
        {
            Fault(field, $"'{name}' is not a plain template name: names cannot hold '/', '\\', ':' or '..' and must stay inside the assets folder");
            return null;
        }

        SceneObject? template;
        try
        {
            // Without a scene source the result is null too, and is reported as a missing
            // template.
            template = world.Scenes?.GetTemplate(world, name);
        }
        catch (SceneLoadException e)
        {
            // The template's own lines first, so one check shows every fault.
            AddFaults(e.Errors);

            Fault(field, $"template '{name}' cannot be used: its file has faults");
            return null;
        }

        if (template is null)
        {
            Fault(field, $"no template '{name}' ({files.DisplayPath(FileSceneSource.TemplatePath(name))} does not exist)");
        }

        return template;
    }

    /// <summary>
    /// Gets the member's pool through the library, not by reading the file here, so groups naming
    /// the same pool go through one place. A failure there becomes faults of this group as well.
    /// </summary>
    private Pool? PoolOf(JsonElement value, string field)
    {
        if (AssetName(value, PoolAssets.PoolKind, field) is not { } name)
        {
            return null;
        }

        try
        {
            return library.Pool(files, name);
        }
        catch (SceneDataException e)
        {
            AddFaults(e.FileFaults);

            Fault(field, e.Message);
            return null;
        }
    }

    /// <summary>The name of <c>{"kind": "Name"}</c>, or null after the fault.</summary>
    private string? AssetName(JsonElement value, string kind, string field)
    {
        var form = $"{{\"{kind}\": \"Name\"}}";
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fault(field, $"expected {form}, got {JsonValueText.Describe(value)}");
            return null;
        }

        string? name = null;
        foreach (var member in value.EnumerateObject())
        {
            // Exactly one member is accepted, with the expected key and a string value. For
            // {"template": "Ball", "x": 1} the first member passes and "x" is refused; returning
            // at once keeps it to one fault.
            if (member.Name != kind || name is not null || member.Value.ValueKind != JsonValueKind.String)
            {
                Fault(field, $"expected {form}, got an object with {string.Join(", ", value.EnumerateObject().Select(m => $"'{m.Name}'"))}");
                return null;
            }

            name = member.Value.GetString()!;
        }

        // Reached with null only when the object had no members and the loop never ran.
        if (name is null)
        {
            Fault(field, $"expected {form}, got an empty object");
        }

        return name;
    }

    /// <summary>The boolean, or <paramref name="fallback"/> after the fault, so one wrong value gives one line.</summary>
    private bool Bool(JsonElement value, string field, bool fallback)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Fault(field, $"expected true or false, got {JsonValueText.Describe(value)}");
        return fallback;
    }

    private string String(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString()!;
        }

        Fault(field, $"expected a string, got {JsonValueText.Describe(value)}");
        return "";
    }

    private float Seconds(JsonElement value, string field)
    {
        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test is needed for numbers too large for a float: 1e50 can be read as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var seconds) || !float.IsFinite(seconds))
        {
            Fault(field, $"expected a number of seconds, got {JsonValueText.Describe(value)}");
            return 0f;
        }

        // A negative delay is recorded but still returned; ThrowIfFaulty keeps it from reaching a
        // caller. Zero is allowed.
        if (seconds < 0f)
        {
            Fault(field, $"{value.GetRawText()} s is below 0: a delay is 0 seconds or more");
        }

        return seconds;
    }

    private int Weight(JsonElement value, string field)
    {
        // TryGetInt32 refuses fractions and values outside the int range, so 1.5 and 3000000000
        // both end here.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var weight))
        {
            Fault(field, $"expected a whole number, got {JsonValueText.Describe(value)}");
            return 0;
        }

        if (weight < 0)
        {
            Fault(field, $"weight {weight} is below 0: weights are 0 or more");
        }

        // A negative weight is returned after its fault and enters the sum, which does no harm
        // because the group is already refused.
        return weight;
    }

    /// <summary>
    /// Records the fault and gives a typed null, so a required key can be handled in the same
    /// conditional expression as a present one.
    /// </summary>
    private T? Missing<T>(string field, string expected)
        where T : class
    {
        Fault(field, $"missing: give {expected}");
        return null;
    }

    /// <summary>Faults of another file (a template, a pool), each added once.</summary>
    private void AddFaults(IEnumerable<SceneError> more)
    {
        foreach (var fault in more)
        {
            // Several fields may lead to the same broken file, whose faults would otherwise be
            // listed again for each.
            if (!faults.Contains(fault))
            {
                faults.Add(fault);
            }
        }
    }

    /// <summary>
    /// Locates a fault by field path and leaves the text position null; only faults from Parse can
    /// carry a position.
    /// </summary>
    private void Fault(string? field, string detail) => faults.Add(new SceneError(displayPath, null, field, detail));

    /// <summary>
    /// Has to be the last step before an asset is returned, since the readers above only record
    /// faults. The exception carries a copy of the whole list, so one attempt reports everything
    /// found.
    /// </summary>
    private void ThrowIfFaulty(string name)
    {
        if (faults.Count > 0)
        {
            throw new SceneDataException($"{what} '{name}' cannot be used: its file has faults", faults.ToArray());
        }
    }
}
