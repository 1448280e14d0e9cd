namespace Kampanya.Core;

/// <summary>The keyboard keys the game answers to; the desktop maps each to its device key.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace,
}
