using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>
/// The asset kinds scene files may name, each with its resolver: <c>{"material": "WallRed"}</c>,
/// <c>{"sprite": "star"}</c>, … Each subsystem registers its own kind once, at program start:
/// <code>registry.Assets.Register&lt;Material&gt;("material", r =&gt; MaterialLibrary.Of(r.World).Get(r.Name) ?? throw …);</code>
/// A value is read as an asset only when it is an object with exactly one member whose name is a registered
/// kind and whose asset type fits the field.
/// </summary>
public sealed class AssetResolverTable
{
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal) { "ref", "template", "component", "method", "argument" };
    private readonly Dictionary<string, (Type AssetType, AssetResolver Resolve)> kinds = new(StringComparer.Ordinal);
    private readonly List<AssetFolderKind> folders = new();
    private readonly List<(string Kind, Action<World, IAssetFiles> Check)> checks = new();

    public IEnumerable<string> Kinds => kinds.Keys;

    /// <summary>The kinds whose assets are one file each in a folder; <c>scene check</c> resolves every such file.</summary>
    public IReadOnlyList<AssetFolderKind> Folders => folders;

    /// <summary>Checks of asset files that are not one file per asset (the material file), which <c>scene check</c> runs too.</summary>
    public IReadOnlyList<(string Kind, Action<World, IAssetFiles> Check)> FileChecks => checks;

    /// <summary>
    /// Adds a check of a kind's file that is not one file per asset (all materials in one file). It throws
    /// <see cref="SceneLoadException"/> (the file's own faults) or <see cref="SceneDataException"/> for what it finds.
    /// </summary>
    public AssetResolverTable AddFileCheck(string kind, Action<World, IAssetFiles> check)
    {
        checks.Add((kind, check));
        return this;
    }

    public AssetResolverTable Register<TAsset>(string kind, Func<AssetRequest, TAsset> resolve)
        where TAsset : class => Register(kind, typeof(TAsset), r => resolve(r));

    /// <summary>
    /// Registers a kind whose assets are the files <c>&lt;folder&gt;/&lt;Name&gt;&lt;extension&gt;</c>, so that
    /// <c>scene check</c> reads each of them, named by a scene or not.
    /// </summary>
    public AssetResolverTable RegisterFolder<TAsset>(string kind, string folder, string extension, Func<AssetRequest, TAsset> resolve)
        where TAsset : class
    {
        Register(kind, resolve);
        folders.Add(new AssetFolderKind(kind, typeof(TAsset), folder, extension));
        return this;
    }

    public AssetResolverTable Register(string kind, Type assetType, AssetResolver resolve)
    {
        if (Reserved.Contains(kind))
        {
            throw new ArgumentException($"'{kind}' is a reserved word of scene files; pick another asset kind.", nameof(kind));
        }

        if (!kinds.TryAdd(kind, (assetType, resolve)))
        {
            throw new ArgumentException($"The asset kind '{kind}' is registered already.", nameof(kind));
        }

        return this;
    }

    public bool TryGet(string kind, out Type assetType, out AssetResolver resolve)
    {
        var found = kinds.TryGetValue(kind, out var entry);
        assetType = entry.AssetType;
        resolve = entry.Resolve;
        return found;
    }
}
