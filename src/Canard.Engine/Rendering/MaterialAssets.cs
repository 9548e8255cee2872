using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Rendering;

/// <summary>
/// Lets scene files name shared materials: <c>"sharedMaterial": {"material": "WallRed"}</c>. The first request of
/// a world reads <c>materials.json</c> from the scene's assets folder into the world's library (unless the program
/// loaded one already); every later request for the same name gets the same asset.
/// </summary>
public static class MaterialAssets
{
    public const string Kind = "material";

    public static AssetResolverTable RegisterMaterials(this AssetResolverTable table) =>
        table.Register<Material>(Kind, Resolve).AddFileCheck(Kind, Check);

    private static Material Resolve(AssetRequest request)
    {
        Check(request.World, request.Files);
        return MaterialLibrary.Of(request.World).Get(request.Name) ??
               throw new SceneDataException($"no material '{request.Name}' in {MaterialLibrary.FileName} (it has {string.Join(", ", MaterialLibrary.Of(request.World).Names.Order(StringComparer.Ordinal))})");
    }

    /// <summary>
    /// Reads materials.json into the world's library once (unless the program loaded one already). A faulty file
    /// throws <see cref="SceneLoadException"/> with its own lines, the same ones each time, so a load tells them
    /// once and not once per renderer that names a material; <c>scene check</c> calls it whether or not a scene
    /// names a material.
    /// </summary>
    public static void Check(World world, IAssetFiles files)
    {
        var library = MaterialLibrary.Of(world);
        if (!library.IsLoaded && library.LoadFaults is null && files.Exists(MaterialLibrary.FileName))
        {
            try
            {
                library.LoadJson(files.ReadText(MaterialLibrary.FileName), files.DisplayPath(MaterialLibrary.FileName));
            }
            catch (MaterialFileException e)
            {
                library.LoadFaults = e.Faults;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                library.LoadFaults = new[] { new SceneError(files.DisplayPath(MaterialLibrary.FileName), null, null, $"cannot read the file: {e.Message}") };
            }
        }

        if (library.LoadFaults is { } faults)
        {
            throw new SceneLoadException(faults);
        }
    }
}
