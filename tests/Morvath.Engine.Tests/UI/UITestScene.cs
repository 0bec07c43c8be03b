using System.Numerics;
using Morvath.Engine.UI;

namespace Morvath.Engine.Tests.UI;

/// <summary>A world with one root canvas on a 540x960 window (half the reference) and helpers to drive the pointer.</summary>
internal sealed class UITestScene : IDisposable
{
    public readonly World World = new() { RethrowExceptions = true };
    public readonly Canvas Canvas;

    public UITestScene(float width = 540, float height = 960)
    {
        World.Input.ScreenSize = new Vector2(width, height);
        Canvas = World.CreateNode("Canvas").AddComponent<Canvas>();
        World.Step(1f / 60f);
    }

    public RectTransform Rect(Node parent) => parent.GetComponent<RectTransform>()!;

    /// <summary>A centred box with an image; position and size in canvas units.</summary>
    public Image Box(string name, Node? parent, Vector2 pos, Vector2 size)
    {
        var n = World.CreateNode(name, parent ?? Canvas.Node);
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return n.AddComponent<Image>();
    }

    /// <summary>Window pixels (origin top left) of a canvas point given from the canvas centre in canvas units (Y up).</summary>
    public Vector2 Screen(Vector2 canvasFromCentre)
    {
        var s = World.Input.ScreenSize;
        float k = Canvas.ScaleFactor;
        return new Vector2(s.X / 2 + canvasFromCentre.X * k, s.Y / 2 - canvasFromCentre.Y * k);
    }

    public void Pointer(Vector2 canvasFromCentre, bool held)
    {
        World.Input.SetPointer(Screen(canvasFromCentre), held);
        World.Step(1f / 60f);
    }

    /// <summary>Presses at a, moves to b in steps while held, releases at b.</summary>
    public void Drag(Vector2 a, Vector2 b, int steps = 5)
    {
        Pointer(a, true);
        for (int i = 1; i <= steps; i++) Pointer(Vector2.Lerp(a, b, i / (float)steps), true);
        Pointer(b, false);
    }

    public void Click(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    public UISystem UI => World.GetSystem<UISystem>();

    public void Dispose() => World.Dispose();
}
