/*
 * Shows damage on the hero: a blood burst and a white flash on a hit, then the death animation and
 * repeated blood bursts. SetDeathAnimation schedules StartBleeding after BleedingDelaySeconds, and
 * from then on Bleeding, called repeatedly, plays the bursts until StopBleeding. Pending calls are
 * kept in fields so that a newer event can kill them.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;
using Morvath.Engine.Scheduling;

namespace Morvath.Game.Battle.Hero;

// Hits, death and bleeding.
public partial class PlayerView
{
    public const float HitFlashSeconds = 0.1f;
    public const float BleedingDelaySeconds = 3f;
    public const float BleedingInterval = 0.7f;

    private DelayedCall? _flashCall;
    private DelayedCall? _deathTwin;
    private bool _isBleeding;
    private float _bleedingTimer;
    private Action? _restoreColor;
    private Action? _startBleeding;
    private MeshRenderer[]? _bodyRenderers;
    private Color[]? _bodyColors;

    public bool IsBleeding => _isBleeding;
    public bool IsFlashing => _flashCall is { IsActive: true };

    /// <summary>A blood burst and a short white flash.</summary>
    public void TakeHit()
    {
        PlayRandom(_bloodsHit);
        SetColor(true);
        // A hit during a flash restarts the wait: hits at 0 and 0.06 s keep the body white until
        // about 0.16 s.
        _flashCall?.Kill();
        _restoreColor ??= () => SetColor(false);
        _flashCall = World.Scheduler().AfterReal(HitFlashSeconds, _restoreColor, this);
    }

    /// <summary>White while flashing, the body's own colours otherwise.</summary>
    public void SetColor(bool takeDamage)
    {
        CollectBody();
        for (int i = 0; i < _bodyRenderers!.Length; i++)
            _bodyRenderers[i].Material.Color = takeDamage ? Color.White : _bodyColors![i];
    }

    /// <summary>
    /// Reads the colours once, before SetColor first paints white; read during a flash, white would
    /// be kept as the body's own. Renderers added later are not included.
    /// </summary>
    private void CollectBody()
    {
        if (_bodyRenderers is not null) return;
        var list = new List<MeshRenderer>();
        if (_mesh is not null) list.Add(_mesh);
        else if (_rig is not null) _rig.Node.GetComponentsInChildren(list);
        _bodyRenderers = list.ToArray();
        _bodyColors = new Color[_bodyRenderers.Length];
        for (int i = 0; i < _bodyRenderers.Length; i++) _bodyColors[i] = _bodyRenderers[i].Material.Color;
    }

    /// <summary>
    /// Passing false also cancels a bleeding that has not started yet; one under way ends through
    /// StopBleeding.
    /// </summary>
    public void SetDeathAnimation(bool state)
    {
        _deathTwin?.Kill();
        _deathTwin = null;
        _animator.SetBool(HeroAnimator.NoTarget, true);
        _animator.SetBool(HeroAnimator.Walk, false);
        _animator.SetBool(HeroAnimator.Death, state);
        if (!state) return;
        CancelPickUp();
        _rig?.ClearAim();
        _startBleeding ??= StartBleeding;
        _deathTwin = World.Scheduler().AfterReal(BleedingDelaySeconds, _startBleeding, this);
    }

    private void StartBleeding()
    {
        _deathTwin = null;
        _isBleeding = true;
        // Zero makes the first Bleeding call burst at once.
        _bleedingTimer = 0f;
    }

    /// <summary>One bleeding step while the body lies there.</summary>
    public void Bleeding()
    {
        if (!_isBleeding) return;
        _bleedingTimer -= Time.DeltaTime;
        if (_bleedingTimer > 0f) return;
        // Set afresh rather than added to, so a long frame gives one burst and no backlog.
        _bleedingTimer = BleedingInterval;
        PlayRandom(_bloods);
    }

    public void StopBleeding()
    {
        _deathTwin?.Kill();
        _deathTwin = null;
        _isBleeding = false;
    }

    private static void PlayRandom(ParticleEmitter[] emitters)
    {
        // With no emitters there is no index to draw, so nothing plays.
        if (emitters.Length == 0) return;
        emitters[EngineRandom.Looks.Range(0, emitters.Length)].Play();
    }
}
