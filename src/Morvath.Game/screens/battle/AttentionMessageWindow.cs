using Morvath.Engine;
using Morvath.Game.Screens.Window;

namespace Morvath.Game.Screens.Battle;

/// <summary>The attention banner: a boss or a monster wave is coming.</summary>
public sealed class AttentionMessageWindow : UIWindow
{
    public Node? _boss;
    public Node? _monster;

    public void ActivateGO(bool isBoss)
    {
        _boss?.SetActive(isBoss);
        _monster?.SetActive(!isBoss);
    }
}
