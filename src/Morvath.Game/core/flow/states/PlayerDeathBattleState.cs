/*
 * Slows the world and puts the lose window in place of the top panel; Exit hides that window.
 */
using Morvath.Engine;
using Morvath.Game.Core.States;
using Morvath.Game.Screens.Mediators;
using Vornik.States;

namespace Morvath.Game.Core.Flow.States;

/// <summary>The battle machine's death state: half speed and the lose window. Nothing enters it.</summary>
public sealed class PlayerDeathBattleState : IBattleState, IState
{
    private readonly LoseMediator _loseMediator;
    private readonly AbovePanelUIMediator _abovePanelUIMediator;

    public PlayerDeathBattleState(LoseMediator loseMediator, AbovePanelUIMediator abovePanelUIMediator)
    {
        _loseMediator = loseMediator;
        _abovePanelUIMediator = abovePanelUIMediator;
    }

    public void Enter()
    {
        // The scale belongs to the current world, not to this window: at 0.5, two real seconds
        // pass as one second of scaled time.
        World.Current.Time.TimeScale = 0.5f;
        _abovePanelUIMediator.Hide();
        _loseMediator.Show();
    }

    public void Exit() => _loseMediator.Hide();
}
