using System.Numerics;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Core.Util;

/// <summary>Tween helpers that check the tween is still running first.</summary>
public static class TweenExtensions
{
    /// <summary>Kills the tween when it is active, completing it first when asked.</summary>
    public static void KillTween(this Tween tween, bool complete)
    {
        if (tween.IsActive)
            tween.Kill(complete);
    }

    /// <summary>Completes the tween when it is active (its completion always runs).</summary>
    public static void CompleteTween(this Tween tween, bool withCallbacks)
    {
        if (tween.IsActive)
            tween.Complete();
    }

    /// <summary>Kills every tween of the list with completion, then empties the list.</summary>
    public static void ClearTweens(this List<Tween> tweens)
    {
        for (int i = 0; i < tweens.Count; i++)
            tweens[i].KillTween(true);
        tweens.Clear();
    }

    /// <summary>A looping attention animation: a scale punch with a small hop up and back, then a pause.</summary>
    public static Sequence GetScaleAnimation(this RectTransform rectTransform)
    {
        var node = rectTransform.Node;
        var tweens = node.World.Tweens();
        float startY = rectTransform.AnchoredPosition.Y;

        var punch = node.TweenPunchScale(new Vector3(0.1f), 0.5f, 1, 0.5f);
        var up = AnchoredY(tweens, rectTransform, startY + 10f);
        var back = AnchoredY(tweens, rectTransform, startY);

        return tweens.Sequence()
            .Append(punch)
            .Join(up)
            .Insert(0.25f, back)
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetLink(node);
    }

    private static Tween AnchoredY(TweenSystem tweens, RectTransform rect, float y) =>
        tweens.To(() => rect.AnchoredPosition.Y,
            value => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, value), y, 0.25f);
}
