using System.Numerics;
using Canard.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the world's input state each frame. The pointer is the left
/// mouse button or the first touch; its position is in drawable pixels, origin top left, like <c>Screen</c>.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Ray)[] Keys = BuildKeyTable();

    /// <summary>Which window key each engine key reads.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Ray)> KeyTable => Keys;

    public void Poll(InputState state)
    {
        var scale = RL.GetWindowScaleDPI();
        var touching = RL.GetTouchPointCount() > 0;
        var position = (touching ? RL.GetTouchPosition(0) : RL.GetMousePosition()) * scale;
        state.PointerPosition = position;

        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        if (held && !state.PointerHeld)
        {
            state.PressPointer(position);
        }
        else if (!held && state.PointerHeld)
        {
            state.ReleasePointer(position);
        }

        foreach (var (key, ray) in Keys)
        {
            var down = RL.IsKeyDown(ray);
            if (down && !state.GetKey(key))
            {
                state.PressKey(key);
            }
            else if (!down && state.GetKey(key))
            {
                state.ReleaseKey(key);
            }
        }
    }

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
