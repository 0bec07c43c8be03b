namespace Morvath.Game.Levels.Ropes;

/// <summary>The rope lines of the level and their carts.</summary>
public class RopeController
{
    public virtual void SpawnRope(int index, bool purchased) { }
}
