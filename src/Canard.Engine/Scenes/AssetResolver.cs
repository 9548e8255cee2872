namespace Canard.Engine.Scenes;

/// <summary>
/// Turns <c>{"kind": "name"}</c> in a scene file into a shared asset. Throw <see cref="SceneDataException"/>
/// with what is wrong ("no material 'WallRad'"); the loader adds the file, object and field.
/// </summary>
public delegate object AssetResolver(AssetRequest request);
