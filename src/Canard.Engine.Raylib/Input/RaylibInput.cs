using Canard.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the world's input state each frame. The pointer is the left
/// mouse button or the first touch; its position is in drawable pixels, origin top left, like <c>Screen</c>.
/// Presses that begin and end between two frames still count, once each: keys through the window's queue of
/// presses, the pointer through the X server's raw button events where there is one.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Ray)[] Keys = BuildKeyTable();

    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private readonly PointerFolding pointer = new();
    private readonly List<bool> edges = new();
    private readonly HashSet<KeyboardKey> pressedKeys = new();

    /// <summary>Which window key each engine key reads.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Ray)> KeyTable => Keys;

    public void Poll(InputState state)
    {
        var scale = RL.GetWindowScaleDPI();
        var touching = RL.GetTouchPointCount() > 0;
        var position = (touching ? RL.GetTouchPosition(0) : RL.GetMousePosition()) * scale;
        state.PointerHovers = !touching;

        edges.Clear();
        rawButtons?.Drain(edges);
        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        pointer.Apply(state, edges, held, RL.IsCursorOnScreen(), position);

        pressedKeys.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)k);
        }

        // Alt+Enter is the window's fullscreen switch, not a press of a panel's main button.
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, ray) in Keys)
        {
            var hidden = alt && ray == KeyboardKey.Enter;
            KeyFolding.Apply(state, key, !hidden && pressedKeys.Contains(ray), !hidden && RL.IsKeyDown(ray));
        }

        state.Focused = RL.IsWindowFocused();
    }

    public void Dispose() => rawButtons?.Dispose();

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
        };
        for (var k = Key.A; k <= Key.Z; k++)
        {
            table.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        return table.ToArray();
    }
}
