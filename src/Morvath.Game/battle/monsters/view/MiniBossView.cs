namespace Morvath.Game.Battle.Monsters;

/// <summary>A boss's view; it adds nothing to the monster view.</summary>
public class MiniBossView : MonsterView { }
