/*
 * Moves a progress slider towards the number of monsters killed and labels it with the current and
 * next level. Initialize sets the range and returns the slider to zero for a wave, after which
 * SetCountMonsters animates it to each new total. ShowHideSlider fades the whole group separately.
 */
using System.Globalization;
using Morvath.Engine;
using Morvath.Engine.Tweens;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;

namespace Morvath.Game.Screens.Battle;

/// <summary>How many of the wave's monsters are down, between the current and the next level number.</summary>
public sealed class WaveSlider : Component
{
    public CanvasGroup? _canvasGroup;
    public Slider? _slider;
    public Label? _currentLevel;
    public Label? _nextLevel;
    private Func<float>? _getSliderValue;
    private Action<float>? _setSliderValue;

    public void Initialize(int maxCountMonsters)
    {
        if (_slider is not null)
        {
            _slider.MinValue = 0;
            _slider.MaxValue = maxCountMonsters;
            _slider.Value = 0;
        }
        ShowLevels();
    }

    /// <summary>Shows the current and the next level number.</summary>
    public void ShowLevels()
    {
        int level = DevHelper.Instance?.CurrentLevelNumber ?? 1;
        if (_currentLevel is not null) _currentLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        if (_nextLevel is not null) _nextLevel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the total so far, not an increase, and glides there from the slider's present value
    /// over one second.
    /// </summary>
    public void SetCountMonsters(int countMonsters)
    {
        if (_slider is null) return;
        // Called at every kill: the accessors are made once.
        World.Tweens().To(_getSliderValue ??= GetSliderValue, _setSliderValue ??= SetSliderValue, countMonsters, 1f)
            .SetEase(Ease.Linear).SetLink(Node);
    }

    private float GetSliderValue() => _slider!.Value;

    private void SetSliderValue(float value) => _slider!.Value = value;

    /// <summary>
    /// The cached delegates are bound to the component that made them. A clone that kept them would
    /// move the original's slider, so it drops them and makes its own on first use.
    /// </summary>
    protected override void OnCloned(Component original)
    {
        _getSliderValue = null;
        _setSliderValue = null;
    }

    public void ShowHideSlider(bool show)
    {
        var group = _canvasGroup;
        if (group is null) return;
        // A group that is already transparent needs no fade out, so no tween is started.
        if (!show && group.Alpha <= 0f) return;
        World.Tweens().To(() => group.Alpha, v => group.Alpha = v, show ? 1f : 0f, 1f)
            .SetEase(Ease.Linear).SetLink(Node);
    }
}
