/*
 * Builds the fixed scene that the render bench times. Build makes the camera and light first, then
 * fills the grid row by row, deriving each shape's place, turn, mesh and material from its index.
 * Nothing is random, so separate runs time the same layout.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.RenderBench;

/// <summary>300 primitives of every kind in a 15 × 20 grid on the X–Z plane, four materials, a camera and a light.</summary>
public static class BenchScene
{
    public const int Columns = 15;
    public const int Rows = 20;

    public static World Build()
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 26f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.AddComponent<Camera>().fieldOfView = 55f;
        var light = world.CreateObject("Light");
        light.Transform.Rotation = Transform.LookRotation(new Vector3(-0.5f, -0.7f, 0.4f), Vector3.UnitY);
        light.AddComponent<Light>();

        var library = MaterialLibrary.Of(world);
        var materials = new[]
        {
            library.Add("Red", new Color(0.9f, 0.22f, 0.21f)),
            library.Add("Blue", new Color(0.12f, 0.44f, 0.91f)),
            library.Add("Green", new Color(0.18f, 0.75f, 0.3f)),
            library.Add("Yellow", new Color(1f, 0.78f, 0.1f)),
        };
        var types = Enum.GetValues<PrimitiveType>();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Runs from 0 to 299 without gaps; row 2, column 3 gives 33, which picks material
                // 33 % 4 = 1, Blue.
                var i = row * Columns + column;
                var obj = world.CreateObject($"Shape{i}");
                // Subtracting half of Columns - 1 centres the grid on x = 0: columns 0 to 14 land
                // at -11.2 to 11.2.
                obj.Transform.Position = new Vector3((column - (Columns - 1) / 2f) * 1.6f, 0.6f, row * 1.4f);
                // Multiplies before taking the remainder, so shape 22 turns 374 % 360 = 14
                // degrees.
                obj.Transform.EulerAngles = new Vector3(0f, i * 17f % 360f, 0f);
                obj.Transform.LocalScale = new Vector3(0.8f);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.mesh = types[i % types.Length];
                renderer.sharedMaterial = materials[i % materials.Length];
            }
        }

        return world;
    }
}
