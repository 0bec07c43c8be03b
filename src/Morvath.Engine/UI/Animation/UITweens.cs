using System.Numerics;
using Morvath.Engine.Tweens;

namespace Morvath.Engine.UI;

/// <summary>Tweens of interface properties; each stops with its node, and a newer tween of the same property takes over.</summary>
public static class UITweens
{
    /// <summary>Fades a canvas group.</summary>
    public static Tween TweenAlpha(this CanvasGroup g, float to, float duration) =>
        Sys(g).To(() => g.Alpha, v => g.Alpha = v, to, duration).SetTarget(g, TweenProperty.Alpha).SetLink(g.Node);

    /// <summary>Fades a graphic's own colour alpha.</summary>
    public static Tween TweenAlpha(this Graphic g, float to, float duration) =>
        Sys(g).To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), to, duration).SetTarget(g, TweenProperty.Alpha).SetLink(g.Node);

    /// <summary>Changes a graphic's colour.</summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration) =>
        Sys(g).To(() => g.Color, v => g.Color = v, to, duration).SetTarget(g, TweenProperty.Color).SetLink(g.Node);

    /// <summary>Resizes a rectangle (its current size to the given size, whatever the anchors).</summary>
    public static Tween TweenSize(this RectTransform rt, Vector2 to, float duration) =>
        Sys(rt).To(() => rt.Size, rt.SetSize, to, duration).SetTarget(rt, TweenProperty.Size).SetLink(rt.Node);

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 to, float duration) =>
        Sys(rt).To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt, TweenProperty.Position).SetLink(rt.Node);

    /// <summary>Moves a slider's value.</summary>
    public static Tween TweenValue(this Slider s, float to, float duration) =>
        Sys(s).To(() => s.Value, v => s.Value = v, to, duration).SetTarget(s, TweenProperty.Value).SetLink(s.Node);

    /// <summary>Changes an image's fill amount.</summary>
    public static Tween TweenFill(this Image img, float to, float duration) =>
        Sys(img).To(() => img.FillAmount, v => img.FillAmount = v, to, duration).SetTarget(img, TweenProperty.Value).SetLink(img.Node);

    private static TweenSystem Sys(Component c) => c.World.GetSystem<TweenSystem>();
}
