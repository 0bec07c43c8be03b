using Morvath.Engine;
using Morvath.Game.Battle.Monsters;

namespace Morvath.Game.Levels.Level;

/// <summary>One monster path: from the spawn point on the ground to the wall, up, and in onto the platform.</summary>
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

    /// <summary>A siege ladder stands on this way.</summary>
    public bool IsLadderHere;

    /// <summary>The ladder is falling.</summary>
    public bool IsFalling { get; private set; }

    public LadderInstrument? Ladder { get; private set; }

    public void SetLadder(LadderInstrument ladder)
    {
        Ladder = ladder;
        ladder.OnLadderFalling -= LadderFingalling;
        ladder.OnLadderFalling += LadderFingalling;
        ladder.OnLadderFell -= LadderFell;
        ladder.OnLadderFell += LadderFell;
        IsLadderHere = true;
    }

    public void LadderFingalling()
    {
        IsFalling = true;
        if (Ladder is not null) Ladder.OnLadderFalling -= LadderFingalling;
    }

    public void LadderFell()
    {
        IsLadderHere = false;
        IsFalling = false;
        if (Ladder is not null) Ladder.OnLadderFell -= LadderFell;
    }

    // The ladder goes back to the pool and serves other levels: a way of a destroyed level must not stay on its
    // events, or every rebuilt level would be kept alive through them.
    protected override void OnDestroyed()
    {
        if (Ladder is null) return;
        Ladder.OnLadderFalling -= LadderFingalling;
        Ladder.OnLadderFell -= LadderFell;
        Ladder = null;
    }

    public void FindTr()
    {
        _startClimbLadder = Node.FindDeep("StartClimb_Ladder") ?? _startClimbLadder;
        _endClimbLadder = Node.FindDeep("EndClimb_Ladder") ?? _endClimbLadder;
        _startClimb = Node.FindDeep("StartClimb") ?? _startClimb;
        _endClimb = Node.FindDeep("EndClimb") ?? _endClimb;
    }
}
