/*
 * Fades a full-screen cover in and out through the alpha of its CanvasGroup, each call returning a
 * promise tied to the end of its fade. Showing and hiding keep separate tweens and durations, and
 * pointer blocking is switched at different ends of the two fades.
 */
using Morvath.Engine;
using Morvath.Engine.Promises;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Window;

/// <summary>A full-screen fade that blocks the pointer while shown.</summary>
public sealed class TransitionScreen : Component
{
    public float _showDuration = 0.8f;
    public float _hideDuration = 0.5f;
    private CanvasGroup? _canvasGroup;
    private Tween _showSequence;
    private Tween _hideSequence;

    private CanvasGroup? Group
    {
        get
        {
            if (IsDestroyed) return null;
            return _canvasGroup ??= Node.GetOrAddComponent<CanvasGroup>();
        }
    }

    public Promise Show()
    {
        var promise = new Promise();
        var group = Group;
        if (group is null) return promise;
        _showSequence.Kill();
        _showSequence = Fade(group, 1f, _showDuration).OnComplete(() =>
        {
            // Blocking starts once the cover is fully opaque, 0.8 s after the call by default, not
            // when the fade begins.
            group.BlocksRaycasts = true;
            promise.Resolve();
        });
        return promise;
    }

    public Promise Hide()
    {
        var promise = new Promise();
        var group = Group;
        if (group is null) return promise;
        // A hide still running is completed, not killed, before the next one replaces it.
        if (_hideSequence.IsActive) _hideSequence.Complete();
        // The pointer gets through from the start of the fade-out, while the cover is still
        // visible.
        group.BlocksRaycasts = false;
        _hideSequence = Fade(group, 0f, _hideDuration).OnComplete(promise.Resolve);
        return promise;
    }

    private Tween Fade(CanvasGroup group, float to, float duration) =>
        World.Tweens().To(() => group.Alpha, v => group.Alpha = v, to, duration)
            .SetTarget(group, TweenProperty.Alpha).SetLink(Node);
}
