using Morvath.Engine;
using Morvath.Engine.Animation;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Widgets;
using System.Collections;
using System.Numerics;

namespace Morvath.Game.Screens.Lobby;

/// <summary>The start button's look: standard, or the boss look on boss levels.</summary>
public sealed class ChangeStartButton : Component
{
    public Image? _buttonImage;
    public Color _standartBg = UIStyle.Confirm;
    public Color _bossBg = GamePalette.Danger;
    public Node? _standartIcon;
    public Node? _bossIcon;
    private bool _isBoss;

    public bool IsBossLook => _isBoss;

    public void ShowBossButton(bool state)
    {
        _isBoss = state;
        if (_buttonImage is not null) _buttonImage.Color = state ? _bossBg : _standartBg;
        _bossIcon?.SetActive(state);
        _standartIcon?.SetActive(!state);
    }
}

/// <summary>One part of the world map: grey, green or orange, with a flag on the last conquered part.</summary>
public sealed class MapPartElement : Component
{
    public Node? _flag;
    public Node? _gray;
    public Node? _green;
    public Node? _orange;

    public void SetGray() => Set(_gray);

    public void SetGreen() => Set(_green);

    public void SetOrange() => Set(_orange);

    public void SetFlag() => _flag?.SetActive(true);

    private void Set(Node? on)
    {
        _flag?.SetActive(false);
        _gray?.SetActive(false);
        _green?.SetActive(false);
        _orange?.SetActive(false);
        on?.SetActive(true);
    }
}

/// <summary>The 3D lobby object.</summary>
public sealed class LobbyScene : Component
{
    public Node? _scene;

    public void TurnOnScene() => _scene?.SetActive(true);

    public void TurnOffScene() => _scene?.SetActive(false);
}

/// <summary>The lobby hero's idle flourishes: a random trigger after a random wait, for as long as it is shown.</summary>
public sealed class MainMenu_Archer_Idle : Component
{
    public Animator? animator;
    public List<string> triggetAnimator = new() { "Idle2", "LookAround" };
    public Vector2 randomTime = new(4f, 8f);
    private Routine? _routine;

    protected override void OnEnabled() => _routine = this.StartRoutine(Loop());

    protected override void OnDisabled() => this.StopRoutine(_routine);

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitSeconds(EngineRandom.Looks.Range(randomTime.X, randomTime.Y));
            if (animator is not null && triggetAnimator.Count > 0)
                animator.SetTrigger(triggetAnimator[EngineRandom.Looks.Range(0, triggetAnimator.Count)]);
        }
    }
}
