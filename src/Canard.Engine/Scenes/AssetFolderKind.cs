namespace Canard.Engine.Scenes;

/// <summary>An asset kind kept one file per asset: <c>{"pool": "Cube"}</c> reads <c>pools/Cube.json</c>.</summary>
public sealed record AssetFolderKind(string Kind, Type AssetType, string Folder, string Extension);
