using System.Numerics;

namespace Morvath.Engine.UI;

/// <summary>Window areas in pixels with Y up: the safe area and the centred portrait column.</summary>
public static class ScreenLayout
{
    /// <summary>Width over height of the portrait layout (9:16).</summary>
    public const float PortraitRatio = 0.5625f;

    /// <summary>The area free of notches and rounded corners: the whole window on the desktop.</summary>
    public static UIRect SafeArea(Vector2 screen) => new(0, 0, screen.X, screen.Y);

    /// <summary>The widest centred column of the given width-over-height ratio that fits the window.</summary>
    public static UIRect PortraitColumn(Vector2 screen, float ratio = PortraitRatio)
    {
        if (screen.Y <= 0 || screen.X / screen.Y <= ratio) return new UIRect(0, 0, screen.X, screen.Y);
        float w = screen.Y * ratio;
        return new UIRect((screen.X - w) * 0.5f, 0, w, screen.Y);
    }

    /// <summary>Anchors (min, max) that cover a pixel area of the window.</summary>
    public static (Vector2 min, Vector2 max) AnchorsFor(UIRect area, Vector2 screen) =>
        screen.X <= 0 || screen.Y <= 0 ? (Vector2.Zero, Vector2.One) : (area.Min / screen, area.Max / screen);
}

/// <summary>Keeps a full-canvas child inside the safe area.</summary>
public sealed class SafeAreaFitter : Component
{
    protected internal override void OnCreated() => Apply();

    protected internal override void OnUpdate() => Apply();

    private void Apply()
    {
        var screen = World.Input.ScreenSize;
        var (min, max) = ScreenLayout.AnchorsFor(ScreenLayout.SafeArea(screen), screen);
        var rt = Node.GetOrAddComponent<RectTransform>();
        if (rt.AnchorMin != min || rt.AnchorMax != max) { rt.SetAnchors(min, max); rt.SetOffsets(Vector2.Zero, Vector2.Zero); }
    }
}

/// <summary>Narrows a full-canvas child to the centred 9:16 column on a landscape window.</summary>
public sealed class PortraitColumnFitter : Component
{
    /// <summary>Width over height of the column.</summary>
    public float Ratio { get; set; } = ScreenLayout.PortraitRatio;

    protected internal override void OnCreated() => Apply();

    protected internal override void OnUpdate() => Apply();

    private void Apply()
    {
        var screen = World.Input.ScreenSize;
        var (min, max) = ScreenLayout.AnchorsFor(ScreenLayout.PortraitColumn(screen, Ratio), screen);
        var rt = Node.GetOrAddComponent<RectTransform>();
        if (rt.AnchorMin != min || rt.AnchorMax != max) { rt.SetAnchors(min, max); rt.SetOffsets(Vector2.Zero, Vector2.Zero); }
    }
}
