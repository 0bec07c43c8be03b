using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.UI;

namespace Morvath.Game.Screens.Battle;

/// <summary>A weapon slot's button: a press on another slot selects it at once; holding the active slot for
/// <see cref="requiredHoldTime"/> seconds asks for a reload.</summary>
public sealed class ButtonLongPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool pointerDown;
    public float pointerDownTimer;
    public float requiredHoldTime = 0.6f;
    public UIEvent onClick = new();
    public UIEvent onLongClick = new();
    public Node? _fillObject;
    public Image? fillImage;
    public Image? _targetGraphic;
    private BattleHUD? _battleHud;
    private int _currentIndex;
    private bool _interactable = true;
    // Greyed but opaque: the slot stands over the fight and must not show the floor through its frame.
    private static readonly Color DisabledTint = UIStyle.Disabled.WithAlpha(1f);

    /// <summary>Whether the slot takes presses; a locked, empty or reloading slot does not.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (_targetGraphic is not null) _targetGraphic.StateTint = value ? Color.White : DisabledTint;
        }
    }

    public int CurrentIndex => _currentIndex;

    public void SetBattleHud(BattleHUD hud, int index)
    {
        _battleHud = hud;
        _currentIndex = index;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        Log.Info("OnPointerDown");
        if (_battleHud is not null && _currentIndex == _battleHud.CurrentActiveIndex)
            pointerDown = true;
        else
            onClick.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        // A lifted finger always ends the hold, even when the slot locked itself meanwhile (a reload started).
        Reset();
        if (_interactable) Log.Info("OnPointerUp");
    }

    public void OnPointerExit(PointerEventData e) { }

    protected override void OnUpdate() => Advance(Time.DeltaTime);

    /// <summary>One frame of the hold.</summary>
    public void Advance(float deltaTime)
    {
        if (!pointerDown)
        {
            _fillObject?.SetActive(false);
            return;
        }
        // The hold belongs to this slot while it is the active one; a switch away cancels it.
        if (_battleHud is not null && _currentIndex != _battleHud.CurrentActiveIndex)
        {
            Reset();
            _fillObject?.SetActive(false);
            return;
        }
        pointerDownTimer += deltaTime;
        if (requiredHoldTime <= pointerDownTimer)
        {
            _fillObject?.SetActive(false);
            Reset();
            onLongClick.Invoke();
            return;
        }
        _fillObject?.SetActive(true);
        if (fillImage is not null) fillImage.FillAmount = pointerDownTimer / requiredHoldTime;
    }

    public void Reset()
    {
        pointerDown = false;
        pointerDownTimer = 0f;
        if (fillImage is not null) fillImage.FillAmount = 0f;
    }
}
