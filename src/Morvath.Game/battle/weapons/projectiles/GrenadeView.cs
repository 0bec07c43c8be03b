/*
 * Runs a grenade through two timed stages: a one-second flight, then a one-second blast. Shot
 * starts the jump and spin, OnLanded swaps the flying model for the blast trigger, and OnExploded
 * reports the end and sends the grenade back to the pool. It replaces the base flight entirely, so
 * the base tween and landing steps stay idle, and contacts are still reported by the base trigger
 * handler. Each stage keeps its own tween handle, which a new throw or Dispose must kill.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Weapons;

/// <summary>A grenade thrown in a jump arc; on landing its blast trigger hits every monster inside once.</summary>
public class GrenadeView : BulletView
{
    public const float ThrowSeconds = 1f;
    public const float JumpPower = 3f;
    public const float ExplosionSeconds = 1f;

    private List<Node> _grenades = new();
    private Node? _explosionObject;
    private Node? _grenadeObject;
    private Tween _rotationTween;
    private Tween _delayTween;
    private Action? _onLanded;
    private Action? _onExploded;

    /// <summary>One flying model per enchant level.</summary>
    public List<Node> Grenades => _grenades;
    public Node? ExplosionObject { get => _explosionObject; set => _explosionObject = value; }
    public Node? GrenadeObject { get => _grenadeObject; set => _grenadeObject = value; }

    protected override void OnCreated()
    {
        // The base sets up its own flight callback here, so this call must stay.
        base.OnCreated();
        _onLanded = OnLanded;
        _onExploded = OnExploded;
    }

    /// <summary>Shows the model of the enchant level and throws.</summary>
    public void ThrowGrenade(Vector3 target, int level)
    {
        for (int i = 0; i < _grenades.Count; i++) _grenades[i].SetActive(false);
        // Levels past the list show the last model: with six models, level 9 shows index 5. The
        // count check keeps Clamp from throwing on an empty list.
        if (_grenades.Count > 0) _grenades[Math.Clamp(level, 0, _grenades.Count - 1)].SetActive(true);
        Shot(target);
    }

    public override void Shot(Vector3 target)
    {
        _rotationTween.Kill();
        _delayTween.Kill();
        _delayTween = default;
        SetBlast(false);
        int spin = EngineRandom.Looks.Range(360, 580);
        _grenadeObject?.SetActive(true);
        var sequence = World.Tweens().Sequence();
        sequence.Append(Node.TweenJump(target, JumpPower, 1, ThrowSeconds).SetEase(Ease.Linear));
        // Joined, not appended, so the spin runs during the jump and both end together.
        if (_grenadeObject is not null)
            sequence.Join(_grenadeObject.TweenLocalRotate(new Vector3(0f, spin, spin), ThrowSeconds, RotateMode.Beyond360).SetEase(Ease.Linear));
        sequence.OnComplete(_onLanded!);
        _rotationTween = sequence;
    }

    private void OnLanded()
    {
        _rotationTween = default;
        _grenadeObject?.SetActive(false);
        SetBlast(true);
        // Counts real time, so a changed game speed does not stretch the blast.
        _delayTween = World.Tweens().Sequence().AppendInterval(ExplosionSeconds).SetRealTime().OnComplete(_onExploded!);
    }

    private void OnExploded()
    {
        _delayTween = default;
        Morvath.Game.Economy.Settings.GameSounds.Explosion();
        // Raised before the blast goes off and the node is recycled, so listeners still see the
        // grenade where it exploded.
        RaiseDestroyBullet();
        SetBlast(false);
        DestroyBullet();
    }

    // The blast trigger lives only with the explosion, so the flight brushes nothing.
    private void SetBlast(bool on)
    {
        _explosionObject?.SetActive(on);
        if (on) _explosionObject?.GetComponent<Morvath.Engine.Effects.ParticleEmitter>()?.Play();
        if (Trigger is { } trigger) trigger.Enabled = on;
        // Without this the first test after landing could sweep from an old position and hit
        // monsters along the way.
        if (on) Trigger?.ResetSweep();
    }

    /// <summary>
    /// Left empty so the first monster touched does not end the blast for the others.
    /// </summary>
    protected override void AfterTrigger() { }

    /// <summary>
    /// Both tweens are killed before the recycle; otherwise a late OnLanded or OnExploded would act
    /// on a pooled grenade.
    /// </summary>
    public override void Dispose()
    {
        _rotationTween.Kill();
        _rotationTween = default;
        _delayTween.Kill();
        _delayTween = default;
        SetBlast(false);
        base.Dispose();
    }
}
