/*
 * Turns an animator state id into the motion a rig poses by default, through a table of hashed
 * state names that is built once.
 */
using Morvath.Engine.Animation;

namespace Morvath.Engine.Rigs;

/// <summary>The motions common state names pose as, so most controllers need no mapping.</summary>
internal static class RigStateNames
{
    private static readonly Dictionary<int, RigMotion> Map = Build();

    /// <summary>
    /// Ids with no entry fall back to Locomotion, so an unknown state stands or walks instead of
    /// failing.
    /// </summary>
    public static RigMotion Default(int stateId) => Map.TryGetValue(stateId, out var m) ? m : RigMotion.Locomotion;

    private static Dictionary<int, RigMotion> Build()
    {
        var d = new Dictionary<int, RigMotion>();
        // The indexer overwrites, so a name listed twice would keep the later motion.
        void Add(RigMotion m, params string[] names) { foreach (var n in names) d[AnimHash.Of(n)] = m; }
        Add(RigMotion.Aim, "Aim", "Aiming");
        Add(RigMotion.Shoot, "Shot", "Shoot", "OtherShot", "TrippleShot");
        Add(RigMotion.Throw, "Throw", "GrenadeThrow", "ThrowGrenade", "ThrowBarrel");
        Add(RigMotion.Strike, "Attack", "Strike", "Melee", "SwordAttack", "HitSword", "Eating");
        Add(RigMotion.Climb, "Climb");
        Add(RigMotion.StandUp, "StandUp");
        Add(RigMotion.Death, "Death", "Die", "Dead");
        Add(RigMotion.Carry, "PickUp", "Carry");
        return d;
    }
}
