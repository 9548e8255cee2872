using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Pooling.Assets;

/// <summary>
/// The world's pool and group assets, each file read once: the first field that names a file reads it, every later
/// one gets the same asset, so the running state the pooler writes into an asset is shared as it should be.
/// </summary>
public sealed class PoolLibrary : WorldSystem
{
    private readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PoolGroup> groups = new(StringComparer.Ordinal);

    /// <summary>The library of a world, made on first use.</summary>
    public static PoolLibrary Of(World world) => world.GetSystem<PoolLibrary>();

    /// <summary>The pool of <c>pools/&lt;name&gt;.json</c>.</summary>
    /// <exception cref="SceneDataException">There is no such file, or it has faults (its lines in <see cref="SceneDataException.FileFaults"/>).</exception>
    public Pool Pool(IAssetFiles files, string name)
    {
        var relative = RelativePath(PoolAssets.PoolFolder, name, "pool");
        if (pools.TryGetValue(relative, out var cached))
        {
            return cached;
        }

        var reader = Open(files, relative, name, "pool");
        var pool = reader.ReadPool(name);
        pools[relative] = pool;
        return pool;
    }

    /// <summary>The group of <c>poolgroups/&lt;name&gt;.json</c>, with its members' pools read as well.</summary>
    /// <exception cref="SceneDataException">There is no such file, or it or a member's pool file has faults.</exception>
    public PoolGroup Group(IAssetFiles files, string name)
    {
        var relative = RelativePath(PoolAssets.GroupFolder, name, "pool group");
        if (groups.TryGetValue(relative, out var cached))
        {
            return cached;
        }

        var reader = Open(files, relative, name, "pool group");
        var group = reader.ReadGroup(name);
        groups[relative] = group;
        return group;
    }

    private PoolFileReader Open(IAssetFiles files, string relative, string name, string what)
    {
        if (!files.Exists(relative))
        {
            throw new SceneDataException($"no {what} '{name}': {files.DisplayPath(relative)} does not exist");
        }

        return new PoolFileReader(this, World, files, relative, what);
    }

    private static string RelativePath(string folder, string name, string what)
    {
        AssetNames.Check(name, what);
        return folder + "/" + name + ".json";
    }
}
