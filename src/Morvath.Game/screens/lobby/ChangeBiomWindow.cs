/*
 * Plays the step from one map part to the next. SetupWindow must come first: it stores the
 * mediator, resets the button and hint, and paints the map for the given level. VisualAction then
 * moves the slider on by ten and ends in ShowButton, which reveals the button and, after a delay,
 * the hint. A click goes through ChangeBiom to the stored mediator.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Screens.Mediators;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Lobby;

/// <summary>The world map shown after a boss: the conquered parts, a progress bar and the button that flies on.</summary>
public sealed class ChangeBiomWindow : UIWindow
{
    public Node? _helicopter3d;
    public ShowHideElementUI? _buttonElement;
    public Button? _button;
    public Slider? _slider;
    public Label? _text;
    public List<Node> _partMap = new();
    public List<MapPartElement> _partMapElement = new();
    public Node? _image;
    private MainScreenUIMediator? _mainScreenUIMediator;
    private int _currentChapterNumber;
    private Tween _sliderTween;
    private bool _wired;
    /// <summary>
    /// Starts at -1, which no real progress equals, so the first call writes the label.
    /// </summary>
    private int _shownProgress = -1;

    public int CurrentChapterNumber => _currentChapterNumber;

    protected override void OnCreated() => Wire();

    /// <summary>Wires the change button once for the run.</summary>
    public void Wire()
    {
        // Without this guard a second call would add the listener again, and one click would
        // change the biome twice.
        if (_wired) return;
        _wired = true;
        _button?.OnClick.AddListener(ChangeBiom);
    }

    public void ChangeBiom() => _mainScreenUIMediator?.ChangeBiom();

    /// <summary>The map part reached after the boss of level n: 1 to 8, a full map at every 64th level.</summary>
    public static int MapPart(int n)
    {
        // Levels below 8 count as the first block. Level 24 gives 3 blocks and part 3; level 72
        // gives 9 blocks and wraps to part 1.
        int blocks = Math.Max(1, n / 8);
        return (blocks - 1) % 8 + 1;
    }

    public void SetupWindow(MainScreenUIMediator mediator, int n)
    {
        _helicopter3d?.SetActive(true);
        _image?.SetActive(false);
        _mainScreenUIMediator = mediator;
        _buttonElement?.HideElement();
        _currentChapterNumber = n;
        int p = MapPart(n);
        // The slider starts where the previous part ended: part 3 starts at 20, and VisualAction
        // takes it to 30.
        if (_slider is not null) _slider.Value = (p - 1) * 10;
        for (int i = 0; i < _partMap.Count; i++) _partMap[i].SetActive(false);
        for (int i = 0; i < p && i < _partMap.Count; i++) _partMap[i].SetActive(true);
        for (int i = 0; i < _partMapElement.Count; i++)
        {
            // For part 3, indexes 0 to 2 turn green, 3 orange and the rest gray, with the flag on
            // index 2. At part 8 no marker is left to turn orange.
            if (i < p) _partMapElement[i].SetGreen();
            else if (i == p) _partMapElement[i].SetOrange();
            else _partMapElement[i].SetGray();
        }
        if (p - 1 >= 0 && p - 1 < _partMapElement.Count) _partMapElement[p - 1].SetFlag();
        ShowProgress(_slider?.Value ?? 0f);
    }

    public void VisualAction()
    {
        // An earlier run is stopped first, so two tweens do not write to the slider at once.
        _sliderTween.Kill();
        var slider = _slider;
        // Without a slider there is nothing to animate, so the button is shown at once and the
        // window can still be left.
        if (slider is null) { ShowButton(); return; }
        float from = slider.Value;
        _sliderTween = World.Tweens().Float(from, from + 10f, 1f, v =>
            {
                slider.Value = v;
                ShowProgress(v);
            })
            .SetEase(Ease.Linear).SetLink(Node).OnComplete(ShowButton);
    }

    private void ShowProgress(float value)
    {
        // Rounded as the label shows it; the text is rebuilt only when the shown number changes.
        int shown = (int)Math.Round(value, MidpointRounding.AwayFromZero);
        if (_text is null || shown == _shownProgress) return;
        _shownProgress = shown;
        _text.Localize("map.progress", shown);
    }

    public void ShowButton()
    {
        _buttonElement?.ShowElement();
        var image = _image;
        World.Scheduler().AfterReal(1f, () => image?.SetActive(true), this);
    }

    public void SetHelicopterState(bool state) => _helicopter3d?.SetActive(state);
}
