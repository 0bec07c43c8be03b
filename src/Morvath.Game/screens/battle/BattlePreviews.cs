using Morvath.Game.Core.Dev;
using Morvath.Game.Economy.Bank;
using Morvath.Game.Screens.Window;
using Tavrix;

namespace Morvath.Game.Screens.Battle;

/// <summary>Developer previews of the battle's windows with takings large enough to test the layout.</summary>
public static class BattlePreviews
{
    [DevAction("open:victory", "the victory banner over the lobby with 1250 gold and 12 emeralds taken")]
    public static void OpenVictory(Container container)
    {
        // A rich purse too, so the top bar shows four digits beside the banner's.
        container.Resolve<BankController>().RecieveGold(1250);
        if (!container.SceneObjects.TryGetObject(out VictoryWindow window)) return;
        window.ShowWithPromise().Then(() => window.SetVictoryInfo(1250, 12));
    }
}
