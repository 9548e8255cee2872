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
        table.Register<Material>(Kind, Resolve);

    private static Material Resolve(AssetRequest request)
    {
        var library = MaterialLibrary.Of(request.World);
        if (!library.IsLoaded && request.Files.Exists(MaterialLibrary.FileName))
        {
            try
            {
                library.LoadJson(request.Files.ReadText(MaterialLibrary.FileName), request.Files.DisplayPath(MaterialLibrary.FileName));
            }
            catch (MaterialFileException e)
            {
                throw new SceneDataException(e.Message);
            }
        }

        return library.Get(request.Name) ??
               throw new SceneDataException($"no material '{request.Name}' in {MaterialLibrary.FileName} (it has {string.Join(", ", library.Names.Order(StringComparer.Ordinal))})");
    }
}
