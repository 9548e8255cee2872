namespace Canard.Engine.Input;

/// <summary>Fills the world's input state at the start of each frame: the window reads devices, tests script it.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
