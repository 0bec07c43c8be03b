using Morvath.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Copies the mouse (as one touch), the keys the game reads and typed characters into the world's input.
/// The mouse goes through the pointer's event queue, as scripted taps and drags do.</summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[] KeyMap = BuildMap();
    private static readonly Key[] FromRaylib = BuildReverseMap();
    private static System.Numerics.Vector2? _lastPosition;
    private static bool _polledDown;

    /// <summary>Queues what the mouse did since the last frame and sets the keys and typed characters.</summary>
    public static void Feed(InputState input, PointerEvents pointer, int screenWidth, int screenHeight)
    {
        input.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        var at = Rl.GetMousePosition();
        if (!ButtonEventHook.Installed && Rl.IsMouseButtonDown(MouseButton.Left) != _polledDown)
        {
            // Without the button callback only the state is known: a click within one frame is not seen.
            _polledDown = !_polledDown;
            if (_polledDown) pointer.Press(at);
            else pointer.Release(at);
        }
        if (_lastPosition != at)
        {
            pointer.Move(at);
            _lastPosition = at;
        }
        // Raylib queues key presses, so a key pressed and released within one frame still counts as pressed.
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
            if (k < FromRaylib.Length && FromRaylib[k] != Key.None) input.SetKey(FromRaylib[k], true);
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) input.SetKey((Key)k, Rl.IsKeyDown(KeyMap[k]));
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c <= char.MaxValue) input.TypedChars.Add((char)c);
    }

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        void Set(Key k, KeyboardKey r) => map[(int)k] = r;
        Set(Key.W, KeyboardKey.W); Set(Key.A, KeyboardKey.A); Set(Key.S, KeyboardKey.S); Set(Key.D, KeyboardKey.D);
        Set(Key.Q, KeyboardKey.Q); Set(Key.E, KeyboardKey.E); Set(Key.R, KeyboardKey.R); Set(Key.F, KeyboardKey.F);
        Set(Key.G, KeyboardKey.G);
        Set(Key.Up, KeyboardKey.Up); Set(Key.Down, KeyboardKey.Down); Set(Key.Left, KeyboardKey.Left); Set(Key.Right, KeyboardKey.Right);
        Set(Key.Space, KeyboardKey.Space); Set(Key.Enter, KeyboardKey.Enter); Set(Key.Escape, KeyboardKey.Escape);
        Set(Key.Tab, KeyboardKey.Tab); Set(Key.Backspace, KeyboardKey.Backspace);
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 10; i++) map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        return map;
    }

    private static Key[] BuildReverseMap()
    {
        var map = new Key[400];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null && (int)KeyMap[k] < map.Length) map[(int)KeyMap[k]] = (Key)k;
        return map;
    }
}
