/*
 * Describes the ways of a level and whether a ladder stands on each. SetLadder ties a ladder to a
 * way, and the ladder's two events then drive the flags: falling sets IsFalling, and the end of
 * the fall clears both IsFalling and IsLadderHere. Ladder keeps its last value after a fall, so
 * only IsLadderHere tells whether one still stands.
 */
using Morvath.Engine;

// Placeholders for the world's types until they land on main; removed on that merge.
namespace Morvath.Game.Levels.Drops
{
    public enum DropItemType { Magnet = 0, Food = 1, Dollar = 2, Gold = 3, HardCurrency = 4 }
}

namespace Morvath.Game.Levels.Level
{
    using Morvath.Game.Battle.Monsters;

    public sealed class MonsterWay : Component
    {
        internal Node _spawnPoint = null!;
        internal Node _startClimb = null!;
        internal Node _endClimb = null!;
        internal Node _teleportPosition = null!;
        internal Node _startClimbLadder = null!;
        internal Node _endClimbLadder = null!;

        public Node SpawnPoint => _spawnPoint;
        public Node StartClimb => _startClimb;
        public Node EndClimb => _endClimb;
        public Node TeleportPosition => _teleportPosition;
        public Node StartClimbLadder => _startClimbLadder;
        public Node EndClimbLadder => _endClimbLadder;
        public bool IsLadderHere;
        public bool IsFalling { get; private set; }
        public LadderInstrument? Ladder { get; private set; }

        public void SetLadder(LadderInstrument ladder)
        {
            Ladder = ladder;
            // Removing before adding keeps one subscription when the same ladder is set twice;
            // removing a handler that is not there does nothing.
            ladder.OnLadderFalling -= LadderFingalling;
            ladder.OnLadderFalling += LadderFingalling;
            ladder.OnLadderFell -= LadderFell;
            ladder.OnLadderFell += LadderFell;
            IsLadderHere = true;
        }

        public void LadderFingalling()
        {
            IsFalling = true;
            // The handler drops itself after one call, and SetLadder hooks it up again for the
            // next ladder.
            if (Ladder is not null) Ladder.OnLadderFalling -= LadderFingalling;
        }

        public void LadderFell()
        {
            IsLadderHere = false;
            IsFalling = false;
            if (Ladder is not null) Ladder.OnLadderFell -= LadderFell;
        }
    }

    public sealed class WaysForMonsters : Component
    {
        internal List<MonsterWay> _monsterWays = new();
        public List<MonsterWay> MonsterWays => _monsterWays;
    }
}
