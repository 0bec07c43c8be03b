/*
 * Numbers keys from zero; Count stays last because InputState sizes its arrays by it.
 */
namespace Morvath.Engine.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None, W, A, S, D, Q, E, R, F, G, Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, Count
}
