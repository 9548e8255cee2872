using Canard.Engine.Scenes;

namespace Canard.Pooling.Assets;

/// <summary>
/// The pool asset kinds of scene files: <c>{"pool": "RedBall"}</c> reads <c>pools/RedBall.json</c> and
/// <c>{"poolGroup": "Cubes"}</c> reads <c>poolgroups/Cubes.json</c>, each once per world, so every field naming
/// the same file shares one asset. <c>scene check</c> reads every file of both folders. Register them at program
/// start: <c>registry.Assets.RegisterPools()</c>.
/// </summary>
public static class PoolAssets
{
    /// <summary>The asset kind of pools.</summary>
    public const string PoolKind = "pool";

    /// <summary>The asset kind of pool groups.</summary>
    public const string GroupKind = "poolGroup";

    /// <summary>The folder of pool files.</summary>
    public const string PoolFolder = "pools";

    /// <summary>The folder of pool group files.</summary>
    public const string GroupFolder = "poolgroups";

    /// <summary>Registers both kinds with their folders.</summary>
    public static AssetResolverTable RegisterPools(this AssetResolverTable assets) =>
        assets.RegisterFolder<Pool>(PoolKind, PoolFolder, ".json", r => PoolLibrary.Of(r.World).Pool(r.Files, r.Name))
            .RegisterFolder<PoolGroup>(GroupKind, GroupFolder, ".json", r => PoolLibrary.Of(r.World).Group(r.Files, r.Name));
}
