using Morvath.Engine.UI;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Core.Dev;

// The monsters' shared references and developer action.
public sealed partial class DevHelper
{
    /// <summary>The spawner of the running fight.</summary>
    public MonstersController? monstersController;

    /// <summary>The battle HUD's wave slider; the spawner sets its range and the kill count.</summary>
    public Slider? waveSlider;

    partial void DamageAllMonsters() => monstersController?.DamageMonsters();
}
