/*
 * Builds the world that the user interface tests share as a starting point, and creates each
 * rectangle the way they expect. Rectangles go under the canvas unless a parent is given, and one
 * added later lies over its earlier siblings.
 */
using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Support;

/// <summary>A test world with one canvas and helpers that add rectangles under it.</summary>
public sealed class UIFixture
{
    public UIFixture()
    {
        using (World.BeginBuild())
        {
            CanvasObject = World.CreateObject("Canvas");
            CanvasObject.AddComponent<RectTransform>();
            Canvas = CanvasObject.AddComponent<Canvas>();
        }
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs World to create the
    /// canvas.
    /// </summary>
    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public RectTransform Add(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? CanvasObject.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
