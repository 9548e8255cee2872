using System.Text.Json;
using Canard.Engine.Core;

namespace Canard.Engine.Scenes;

/// <summary>What a scene file asks of an asset resolver: <c>{"material": "WallRed"}</c> gives Kind "material", Name "WallRed".</summary>
public sealed class AssetRequest
{
    internal AssetRequest(World world, IAssetFiles files, string kind, string name, Type fieldType, JsonElement value)
    {
        World = world;
        Files = files;
        Kind = kind;
        Name = name;
        FieldType = fieldType;
        Value = value;
    }

    /// <summary>The world being built; per-world asset libraries hang off it (<c>world.GetSystem&lt;T&gt;()</c>).</summary>
    public World World { get; }

    /// <summary>The assets folder the scene came from.</summary>
    public IAssetFiles Files { get; }

    public string Kind { get; }

    public string Name { get; }

    /// <summary>The type of the field being filled (the asset type or a base of it).</summary>
    public Type FieldType { get; }

    /// <summary>The whole JSON value, for resolvers that read more than the name.</summary>
    public JsonElement Value { get; }

    /// <summary>
    /// The relative path of a named asset file inside the assets folder, e.g. <c>Path("sprites", ".png")</c> →
    /// "sprites/star.png"; names that could reach outside the folder are refused.
    /// </summary>
    public string Path(string folder, string extension)
    {
        AssetNames.Check(Name, Kind);
        return folder + "/" + Name + extension;
    }
}
