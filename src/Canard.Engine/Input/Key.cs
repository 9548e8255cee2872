namespace Canard.Engine.Input;

/// <summary>Keys the game and its demos read.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left,
    Right,
    Up,
    Down,
}
