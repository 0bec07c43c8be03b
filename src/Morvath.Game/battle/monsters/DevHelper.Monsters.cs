using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Core.Dev;

// The monsters' shared references and developer action.
public sealed partial class DevHelper
{
    /// <summary>The spawner of the running fight.</summary>
    public MonstersController? monstersController;

    partial void DamageAllMonsters() => monstersController?.DamageMonsters();
}
