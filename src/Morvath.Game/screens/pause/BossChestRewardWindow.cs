/*
 * Runs the boss chest from closed to opened, with timed steps that enable buttons and swap
 * pictures. Initialize resets the window and schedules the open button; OpenChest raises
 * OnChestOpened and schedules the remaining steps. ShowReward only stores the skills, and
 * ShowSkills draws them when its timer fires. Delayed calls go through Later, so CancelPending can
 * stop them on a reset or hide.
 */
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Pause;

/// <summary>The boss chest: the open button wakes after 1.5 s; opening (once) turns the chest (1 s), shows the skill
/// plate (1 s) and enables the close button with the skills won (0.4 s), all in real time from the click. A hide
/// cancels whatever is still pending.</summary>
public sealed class BossChestRewardWindow : UIWindow
{
    /// <summary>
    /// The last three delays run side by side from the click and do not add up: the close button
    /// and skills come at 0.4 s, the opened chest and the plate at 1 s.
    /// </summary>
    public const float OpenButtonDelay = 1.5f, ChestTurnDelay = 1f, PlateDelay = 1f, CloseDelay = 0.4f;

    public event Action? OnChestOpened;
    public event Action? OnCloseClicked;

    public BossChestAnimator? _animatorChest;
    public CanvasGroup? _canvasGroupClosedChest;
    public CanvasGroup? _canvasGroupOpenedChest;
    public Button? _openChestButton;
    public Node? _textInformation;
    public Node? _plashkaSkill;
    public Button? _closeButton;
    public readonly List<Image> _imagesSkill = new();
    public readonly List<Image> _iconsSkill = new();
    /// <summary>
    /// Initialize does not touch this list, so ShowReward may be called before or after the window
    /// is reset.
    /// </summary>
    private readonly List<IPlayerSkill> _skills = new();
    private readonly List<DelayedCall> _pending = new();
    private bool _opened;

    protected override void Initialize()
    {
        CancelPending();
        _opened = false;
        // ShowSkills only switches slots on, so slots used by an earlier, larger reward have to be
        // switched off here.
        foreach (var image in _imagesSkill) image.Node.SetActive(false);
        if (_canvasGroupClosedChest is not null) _canvasGroupClosedChest.Alpha = 1f;
        if (_canvasGroupOpenedChest is not null)
        {
            _canvasGroupOpenedChest.Alpha = 0f;
            _canvasGroupOpenedChest.Interactable = false;
            _canvasGroupOpenedChest.BlocksRaycasts = false;
        }
        _plashkaSkill?.SetActive(false);
        _textInformation?.SetActive(true);
        if (_openChestButton is not null) _openChestButton.Interactable = false;
        if (_closeButton is not null) _closeButton.Interactable = false;
        _animatorChest?.SetTrigger("Show");
        Later(OpenButtonDelay, () => { if (_openChestButton is not null) _openChestButton.Interactable = true; });
    }

    protected override void Subscribe()
    {
        _openChestButton?.OnClick.AddListener(OpenChest);
        _closeButton?.OnClick.AddListener(Close);
    }

    protected override void Unsubscribe()
    {
        // Puts the chest back to its rest scale at once, even if a clip is halfway through.
        _animatorChest?.SetTrigger("Reload");
        _openChestButton?.OnClick.RemoveListener(OpenChest);
        _closeButton?.OnClick.RemoveListener(Close);
    }

    public override void Hide()
    {
        CancelPending();
        base.Hide();
    }

    /// <summary>Opens the chest; it opens once per showing, and the open button goes dead with the first click.</summary>
    public void OpenChest()
    {
        if (_opened) return;
        _opened = true;
        if (_openChestButton is not null) _openChestButton.Interactable = false;
        _animatorChest?.SetTrigger("Show2");
        _textInformation?.SetActive(false);
        // Raised before the timers are set. A handler that calls ShowReward right away is in time,
        // since the skills are read 0.4 s later.
        OnChestOpened?.Invoke();
        Later(ChestTurnDelay, () =>
        {
            if (_canvasGroupClosedChest is not null) _canvasGroupClosedChest.Alpha = 0f;
            if (_canvasGroupOpenedChest is not null)
            {
                _canvasGroupOpenedChest.Alpha = 1f;
                _canvasGroupOpenedChest.Interactable = true;
                _canvasGroupOpenedChest.BlocksRaycasts = true;
            }
        });
        Later(PlateDelay, () => _plashkaSkill?.SetActive(true));
        Later(CloseDelay, () =>
        {
            if (_closeButton is not null) _closeButton.Interactable = true;
            ShowSkills();
        });
    }

    public void Close() => OnCloseClicked?.Invoke();

    public void ShowReward(IReadOnlyList<IPlayerSkill> skills)
    {
        _skills.Clear();
        _skills.AddRange(skills);
    }

    /// <summary>One picture per skill won, as far as the slots go.</summary>
    public void ShowSkills()
    {
        // The shortest of the three lists sets the limit: four skills with three slots show three,
        // and one skill leaves the other two slots off.
        for (int i = 0; i < _skills.Count && i < _imagesSkill.Count && i < _iconsSkill.Count; i++)
        {
            _imagesSkill[i].Node.SetActive(true);
            SkillsForPauseView.SetPicture(_iconsSkill[i], _skills[i].SkillIcon);
        }
    }

    private void Later(float delay, Action action)
    {
        // Drops calls that have already run or been killed, so the list holds only those
        // CancelPending still has to stop.
        _pending.RemoveAll(c => !c.IsActive);
        _pending.Add(World.Scheduler().AfterReal(delay, action, this));
    }

    private void CancelPending()
    {
        foreach (var call in _pending) call.Kill();
        _pending.Clear();
    }
}
