/*
 * Plays a chapter banner from one call: ShowComplete fades the group in, starts the particles and
 * the text animation, then leaves two independent real-time timers to end them. Both timers and
 * the fades are tied to this component or its node.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Battle;

/// <summary>A chapter banner with particles: "Level n".</summary>
public sealed class CompleteChapter : Component
{
    public float _timeShowParticles = 2.5f;
    public float _timeShowText = 2f;
    public UIAnimator? _aimatorText;
    public Label? _levelText;
    /// <summary>
    /// May be empty, but must hold no null entries, because the loops call each emitter unchecked.
    /// </summary>
    public ParticleEmitter[] _particleSystems = Array.Empty<ParticleEmitter>();
    public CanvasGroup? _canvasGroup;

    public void ShowComplete() => ShowComplete(5);

    public void ShowComplete(int level)
    {
        if (_canvasGroup is not null) Fade(_canvasGroup, 1f);
        for (int i = 0; i < _particleSystems.Length; i++) _particleSystems[i].Play();
        _aimatorText?.SetBool("Show", true);
        _levelText?.Localize("chapter.level", level);
        // With the default times the text starts to leave at 2 s and the particles stop at 2.5 s,
        // so they outlast the start of the fade.
        World.Scheduler().AfterReal(_timeShowText, () =>
        {
            _aimatorText?.SetBool("Show", false);
            if (_canvasGroup is not null) Fade(_canvasGroup, 0f);
        }, this);
        World.Scheduler().AfterReal(_timeShowParticles, () =>
        {
            for (int i = 0; i < _particleSystems.Length; i++) _particleSystems[i].Stop();
        }, this);
    }

    private void Fade(CanvasGroup group, float to) =>
        World.Tweens().To(() => group.Alpha, v => group.Alpha = v, to, 0.3f).SetEase(Ease.Linear).SetLink(Node);
}
