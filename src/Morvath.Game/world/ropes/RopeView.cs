using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Physics;

namespace Morvath.Game.Levels.Ropes;

/// <summary>A rope line between two stations: its ends (their colliders key the rope), the cart template, the
/// landing signs and the 10 s rest after each ride shown by a radial fill at both ends.</summary>
public sealed class RopeView : Component
{
    public const float CooldownSeconds = 10f;

    public event Action<RopeView>? OnDisconnect;

    public Node? _models;
    public Node _startPoint = null!, _endPoint = null!;
    public Collider _colliderStart = null!, _colliderEnd = null!;
    public Collider? _monsterDetectorStart, _monsterDetectorEnd;
    public CaretteView _carette = null!;
    public Node _caretteParent = null!;
    public Node _indicatorEnabled_Start = null!, _indicatorEnabled_End = null!;
    public Node? _indicatorDisabled_Start, _indicatorDisabled_End;
    public RadialFill? _radialFill_Start, _radialFill_End;
    private int _startId, _endId;
    private Node? _playerEnter, _oppositePoint;
    private bool _isOnCooldown;
    private float _coolDownTimer;
    private float _floatFill;

    public Node StartPoint => _startPoint;
    public Node EndPoint => _endPoint;
    public CaretteView Carette => _carette;
    public Node CaretteParent => _caretteParent;
    public int StartId => _startId;
    public int EndId => _endId;
    public Node? PlayerEnter => _playerEnter;
    public Node? Oppositepoint => _oppositePoint;
    public bool IsOnCooldown => _isOnCooldown;
    public float CoolDownTimer => _coolDownTimer;
    /// <summary>The fill angle last set, in degrees.</summary>
    public float FloatFill => _floatFill;
    /// <summary>True from the start of a boarding until the ride ends: a second boarding is refused.</summary>
    public bool IsBusy { get; internal set; }
    public Node PlaceFloorStart => _indicatorEnabled_Start;
    public Node PlaceFloorEnd => _indicatorEnabled_End;

    public void Initialize()
    {
        _startId = _colliderStart.InstanceId;
        _endId = _colliderEnd.InstanceId;
        _isOnCooldown = false;
        IsBusy = false;
        SetStateIndicator(true);
    }

    /// <summary>Only the resting signs change: shown while the rope rests.</summary>
    public void SetStateIndicator(bool usable)
    {
        _indicatorDisabled_Start?.SetActive(!usable);
        _indicatorDisabled_End?.SetActive(!usable);
    }

    public void StartCooldown()
    {
        _isOnCooldown = true;
        _coolDownTimer = CooldownSeconds;
        SetFill(360f);
        SetStateIndicator(false);
    }

    public void UpdateTimer()
    {
        _coolDownTimer -= Time.DeltaTime;
        SetFill(_coolDownTimer / CooldownSeconds * 360f);
        if (_coolDownTimer > 0f) return;
        _isOnCooldown = false;
        SetStateIndicator(true);
    }

    private void SetFill(float degrees)
    {
        _floatFill = degrees;
        _radialFill_Start?.SetFloat(RadialFill.ArcProperty, degrees);
        _radialFill_End?.SetFloat(RadialFill.ArcProperty, degrees);
    }

    public void ShowModels() => _models?.SetActive(true);

    public void SetMonsterDetectorState(bool state)
    {
        if (_monsterDetectorStart is not null) _monsterDetectorStart.Enabled = state;
        if (_monsterDetectorEnd is not null) _monsterDetectorEnd.Enabled = state;
    }

    public void SetPlayerEnter(Node entry, Node opposite)
    {
        _playerEnter = entry;
        _oppositePoint = opposite;
    }

    private void RaiseUnused() => OnDisconnect?.Invoke(this);
}
