using Morvath.Game.Levels.Places;

namespace Morvath.Game.Battle.Guardians;

/// <summary>The guardian towers of the level: spawned on the bought sites and shooting at monsters in a fight.</summary>
public class GuardianController
{
    public virtual void ClearGuardian() { }

    public virtual void SpawnGuardians(SpecialPlace[] places, List<int> levels) { }

    public virtual void SpawnGuardian(SpecialPlace place, int level) { }
}
