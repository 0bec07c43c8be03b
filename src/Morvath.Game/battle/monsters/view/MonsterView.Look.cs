/*
 * Changes what the player sees of a monster and switches its colliders and agent. The warning
 * flash is a loop of tweens: StartPulse fades to white, PulseBack fades to the parts' own colours,
 * and PulseAgain starts over while _isFlashing holds. The explosion sphere grows beside it on a
 * separate tween. Material colours are shared between the pulse, SetColor and ResetMonster, so the
 * last writer wins. Optional parts may be null and are then skipped.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Rendering;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Game.Battle.Monsters;

// Colours, the hit flash, the kamikaze's warning, head, outline and carried pieces.
public partial class MonsterView
{
    /// <summary>
    /// One fade lasts 0.2 s, so a full pulse takes 0.4 s and about seven and a half fit into the
    /// sphere's 3 s growth.
    /// </summary>
    private const float FlashHalfPeriod = 0.2f;
    private static readonly Color OutlineGlow = new(0.35f, 0.3f, 0.1f);

    /// <summary>
    /// Holds whichever fade is running, rise or fall, so killing this one handle interrupts the
    /// loop in either half.
    /// </summary>
    internal Tween _colorTween;
    internal Tween _explosionTween;
    internal bool _isFlashing;
    private bool _outlineOn;
    private float _pulse;
    private Action<float>? _pulseStep;
    private Action? _pulseToWhiteDone, _pulseBackDone, _sphereDone;

    public bool IsFlashing => _isFlashing;
    public bool IsOutlineOn => _outlineOn;

    /// <summary>White for a hit, else each part's own colour.</summary>
    public void SetColor(bool takeDamage)
    {
        // The two arrays are parallel: index i in _rendererColors is the resting colour of
        // _renderers[i], so both must be filled together.
        if (!_useColor) return;
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].Material.Color = takeDamage ? Color.White : _rendererColors[i];
    }

    /// <summary>The body's current colour (the first part's).</summary>
    public Color CurrentColor => _renderers.Length > 0 ? _renderers[0].Material.Color : _color;

    /// <summary>
    /// Switching on restarts the pulse and the sphere from the beginning. Switching off kills the
    /// sphere's tween but lets the pulse run out: turned off 0.1 s into a rise, it still reaches
    /// white at 0.2 s, is back to the own colours at 0.4 s, and PulseAgain then ends it.
    /// </summary>
    public void SetFlashingState(bool state)
    {
        if (!_useFlashingColor) return;
        _isFlashing = state;
        if (!state)
        {
            // A fuse put out takes its warning with it, so a re-lit fuse shows the full countdown again.
            _explosionTween.Kill();
            if (_explosionSphere is not null)
            {
                _explosionSphere.LocalScale = new Vector3(0.05f);
                _explosionSphere.SetActive(false);
            }
            return;
        }
        if (_explosionSphere is not null)
        {
            // The old growth must go first, or two tweens would scale the sphere at once. From
            // 0.05 to 1 in a linear 3 s, the scale is 0.525 after 1.5 s.
            _explosionTween.Kill();
            _explosionSphere.LocalScale = new Vector3(0.05f);
            _explosionSphere.SetActive(true);
            _sphereDone ??= HideSphere;
            _explosionTween = _explosionSphere.TweenScale(Vector3.One, 3f).SetEase(Ease.Linear).OnComplete(_sphereDone);
        }
        StartPulse();
    }

    private void HideSphere() => _explosionSphere?.SetActive(false);

    private void StartPulse()
    {
        // A second start would otherwise leave two loops writing the same materials.
        _colorTween.Kill();
        _pulseStep ??= PulseStep;
        _pulseToWhiteDone ??= PulseBack;
        _colorTween = World.Tweens().Float(0f, 1f, FlashHalfPeriod, _pulseStep).SetEase(Ease.Linear).OnComplete(_pulseToWhiteDone);
    }

    private void PulseBack()
    {
        _pulseBackDone ??= PulseAgain;
        _colorTween = World.Tweens().Float(1f, 0f, FlashHalfPeriod, _pulseStep!).SetEase(Ease.Linear).OnComplete(_pulseBackDone);
    }

    /// <summary>
    /// The flag is read only here, after a complete fall, so a loop ended through it leaves the
    /// parts in their own colours.
    /// </summary>
    private void PulseAgain()
    {
        if (_isFlashing) StartPulse();
    }

    private void PulseStep(float t)
    {
        _pulse = t;
        if (!_useColor) return;
        // Blends from the stored colour, not the current one, so repeated steps don't drift; t 0
        // gives the own colour, 0.5 halfway, 1 white.
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].Material.Color = Color.Lerp(_rendererColors[i], Color.White, t);
    }

    /// <summary>
    /// OnDisabled calls this so that a disabled view's materials and sphere are no longer animated.
    /// </summary>
    private void KillTweens()
    {
        _colorTween.Kill();
        _explosionTween.Kill();
    }

    public void SetHeadState(bool state)
    {
        _head?.SetActive(state);
        _face?.SetActive(state);
        // The burst head is the inverse of head and face: it shows exactly when they are hidden.
        _headBoom?.SetActive(!state);
    }

    /// <summary>The rim glow shown near and on the wall.</summary>
    public void SetOutlineState(bool state)
    {
        // Materials are written only on a change, which relies on _outlineOn matching them;
        // OnCloned resets the flag to false for a copy.
        if (_outlineOn == state) return;
        _outlineOn = state;
        _outline?.SetActive(state);
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].Material.Emission = state ? OutlineGlow : Color.Black;
    }

    public void SetInstrumentState(bool state) => _instrument?.SetActive(state);

    public void SetInstrument2State(bool state) => _instrument2?.SetActive(state);

    /// <summary>The marker shown while the hero targets this monster.</summary>
    public void SetStateTarget(bool state) => _targetGo?.SetActive(state);

    public void DestroyHelmet()
    {
        if (_helmet is not null) _helmet.AddImpulse();
    }

    public void DestroyArmor()
    {
        if (_armor is not null) _armor.AddImpulse();
    }

    /// <summary>The reach trigger and the body trigger.</summary>
    public void SetColliderState(bool state)
    {
        // IsColliderEnabled reports this collider alone, so both are switched together to keep it
        // meaningful for the pair.
        _monsterCollider.Enabled = state;
        if (_bodyTrigger is not null) _bodyTrigger.Enabled = state;
    }

    public void SetPhysicColliderState(bool state)
    {
        if (_physicCollider is not null && _physicCollider.Enabled != state) _physicCollider.Enabled = state;
    }

    /// <summary>The rope sensor's reporter, or null when the view has none.</summary>
    public Hero.RopeDetector? RopeSensor => _ropeDetector?.Node.GetComponent<Hero.RopeDetector>();

    public void SetRopeDetectorState(bool state)
    {
        if (_ropeDetector is not null) _ropeDetector.Enabled = state;
    }

    /// <summary>The kamikaze's body parts, hidden when it bursts.</summary>
    public void SetMeshrendererState(bool state)
    {
        for (int i = 0; i < _diactivateObject.Length; i++) _diactivateObject[i].SetActive(state);
    }

    public void PlayBlood()
    {
        // With no emitters there is no valid index to draw.
        if (_bloods.Length == 0) return;
        _bloods[EngineRandom.Looks.Range(0, _bloods.Length)].Play();
    }

    public void PlayStunnedEffect()
    {
        if (_stunned is null) return;
        _stunned.Play();
        World.Scheduler().CallReal(2.5f, _stopStun ??= StopStun, _stunned);
    }

    private void StopStun() => _stunned?.Stop();

    public void PlayGroundParticles() => _groundParticles?.Play();

    /// <summary>Moves the view one unit straight away from a point in 0.1 s (no caller in play).</summary>
    public void PushBack(Vector3 positionExpl)
    {
        var away = (Node.Position - positionExpl).Flat().NormalizedOrZero();
        Node.TweenMove(Node.Position + away, 0.1f);
    }

    public void EnableAgent(Vector3 destination)
    {
        // ResetMonster leaves the agent disabled, so it is switched on before it gets a
        // destination.
        _agent.Enabled = true;
        _agent.SetDestination(destination);
    }
}
