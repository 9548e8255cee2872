/*
 * Checks how mesh renderers in a scene get their materials by name from the material file. Every
 * test goes through Load, which builds a two-object scene, registers the material assets and loads
 * the scene; the tests then look at the world or at the exception that stopped it.
 */
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Tests.Scenes.Support;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Scenes.Behavior;

public class MaterialAssetTests
{
    private const string Materials = """{ "WallRed": { "color": "#FF0000FF" }, "Duck": { "color": "#FFFF00FF" } }""";

    /// <summary>
    /// Object A always asks for WallRed, and B for the name passed in. The replacement is
    /// case-sensitive, so "NAME" is swapped while the "name" keys stay.
    /// </summary>
    private static World Load(string material, string materialsJson = Materials)
    {
        var files = SceneRig.Files("""
            {"objects": [
              {"name": "A", "components": [{"type": "MeshRenderer", "fields": {"mesh": "Cube", "sharedMaterial": {"material": "WallRed"}}}]},
              {"name": "B", "components": [{"type": "MeshRenderer", "fields": {"mesh": "Sphere", "sharedMaterial": {"material": "NAME"}}}]}
            ]}
            """.Replace("NAME", material, StringComparison.Ordinal));
        files.Add(MaterialLibrary.FileName, materialsJson);
        var registry = SceneRig.Registry();
        // Material references are resolved through the registry's assets, so this has to come
        // before the load.
        registry.Assets.RegisterMaterials();
        var world = new TestWorld(new FileSceneSource(files, registry)).World;
        world.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void MaterialReference_SameName_IsOneSharedAssetWithTheFileColour()
    {
        var world = Load("WallRed");
        var a = world.Find("A")!.GetComponent<MeshRenderer>()!;
        var b = world.Find("B")!.GetComponent<MeshRenderer>()!;

        Assert.Same(a.sharedMaterial, b.sharedMaterial);
        Assert.Equal(Color.Red, a.sharedMaterial!.color);
        // The library gives the very object the renderers hold, not an equal copy.
        Assert.Same(MaterialLibrary.Of(world).Get("WallRed"), a.sharedMaterial);
        Assert.Equal(PrimitiveType.Sphere, b.mesh);
    }

    [Fact]
    public void MaterialReference_UnknownName_StopsTheLoadNamingIt()
    {
        var e = Assert.Throws<SceneLoadException>(() => Load("WallRad"));
        Assert.Contains("no material 'WallRad'", e.Message);
    }

    [Fact]
    public void MaterialReference_BadMaterialFile_StopsTheLoadNamingTheMaterial()
    {
        var e = Assert.Throws<SceneLoadException>(() => Load("WallRed", """{ "WallRed": { "color": "reddish" } }"""));
        // A and B both name the broken material, yet Single demands exactly one error.
        Assert.Equal("assets/materials.json: WallRed: color: expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0 … 1, got \"reddish\"", Assert.Single(e.Errors).ToString());
    }
}
