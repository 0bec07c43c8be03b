using Morvath.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib;

/// <summary>Copies the mouse (as one touch), the keys the game reads and typed characters into the world's input.</summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[] KeyMap = BuildMap();

    public static void Feed(InputState input, int screenWidth, int screenHeight)
    {
        input.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        input.SetPointer(Rl.GetMousePosition(), Rl.IsMouseButtonDown(MouseButton.Left));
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
}
