/*
 * Pins down that a material is one shared object within a world and is not carried into another.
 * Tests paint a material through one holder and read it through another, so a hidden copy on
 * assignment, lookup or instantiation would show the old colour. The last test turns to the
 * registry of meshes to draw, which must follow both the object's active state and the component's
 * own switch.
 */
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Rendering.Behavior;

public class SharedMaterialTests
{
    private static MeshRenderer Renderer(World world, string name, Material material)
    {
        var r = world.CreateObject(name).AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void SharedMaterial_ColourChanged_EveryRendererUsingItShowsTheNewColour()
    {
        var t = new TestWorld();
        var library = MaterialLibrary.Of(t.World);
        library.LoadJson("""{ "WallRed": { "color": "#FF0000FF" }, "WallBlue": { "color": "#0000FFFF" } }""");
        var a = Renderer(t.World, "A", library.Get("WallRed")!);
        var b = Renderer(t.World, "B", library.Get("WallRed")!);
        var c = Renderer(t.World, "C", library.Get("WallBlue")!);

        a.sharedMaterial!.color = Color.Green;
        t.Frames(1);

        Assert.Equal(Color.Green, b.sharedMaterial!.color);
        // Equal colours could also come from two copies kept in step; this proves that both
        // lookups of WallRed gave one object.
        Assert.Same(a.sharedMaterial, b.sharedMaterial);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), c.sharedMaterial!.color);
    }

    [Fact]
    public void Instantiate_CopyOfRenderer_SharesTheMaterialAsset()
    {
        var t = new TestWorld();
        var material = MaterialLibrary.Of(t.World).Add("Duck", Color.Yellow);
        var template = t.World.CreateTemplateObject("Animal");
        template.AddComponent<MeshRenderer>().sharedMaterial = material;

        var copy = t.World.Instantiate(template);
        // Painted only after the copy exists, so a material cloned by Instantiate would still be
        // yellow.
        material.color = Color.Red;

        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(Color.Red, copy.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
    }

    [Fact]
    public void MaterialLibrary_NewWorld_StartsWithTheFileColourAgain()
    {
        const string file = """{ "Duck": { "color": [1, 0.5, 0, 1] } }""";
        var first = new TestWorld();
        MaterialLibrary.Of(first.World).LoadJson(file);
        // Paints the first world's material only. If the library were shared between worlds, the
        // second would see white or a leftover entry.
        MaterialLibrary.Of(first.World).Get("Duck")!.color = Color.White;

        var second = new TestWorld();
        MaterialLibrary.Of(second.World).LoadJson(file);

        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), MaterialLibrary.Of(second.World).Get("Duck")!.color);
    }

    [Fact]
    public void RenderRegistry_RendererSwitchedOffOrDisabled_IsNotDrawn()
    {
        var t = new TestWorld();
        var material = new Material("M", Color.White);
        var a = Renderer(t.World, "A", material);
        var b = Renderer(t.World, "B", material);
        var registry = t.World.GetSystem<RenderRegistry>();

        // Two separate ways out of the registry: a goes through its object, b through its
        // component. Both take effect without a frame.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Empty(registry.Meshes);

        a.SceneObject.SetActive(true);
        // b is still disabled, so only a could be listed here. Destruction takes effect at the end
        // of a frame, hence the frame before the check.
        t.World.Destroy(a.SceneObject);
        t.Frames(1);
        Assert.Empty(registry.Meshes);
    }
}
