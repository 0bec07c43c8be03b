using System.Globalization;
using Morvath.Engine.Localization;
using Morvath.Engine.Scheduling;
using Morvath.Engine.UI;
using Morvath.Game.Core.Dev;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The victory banner: the wave just won and the battle's gold and emeralds.</summary>
public sealed class VictoryWindow : UIWindow
{
    public UIAnimator? _animatorMainBox;
    public Label? _waveText;
    public Label? _dollarText;
    public Label? _emeraldText;

    public void SetVictoryInfo(double battleGold, double battleEmeralds)
    {
        _animatorMainBox?.SetTrigger("Show");
        // The level counter still holds the level just won, which is the wave the banner names.
        int level = DevHelper.Instance?.CurrentLevelNumber ?? 1;
        _waveText?.Localize("wave_n", level);
        if (_dollarText is not null) _dollarText.Text = battleGold.ToString(CultureInfo.InvariantCulture);
        if (_emeraldText is not null) _emeraldText.Text = battleEmeralds.ToString(CultureInfo.InvariantCulture);
        var box = _animatorMainBox;
        World.Scheduler().AfterReal(2f, () => box?.SetTrigger("Hide"), this);
    }
}
