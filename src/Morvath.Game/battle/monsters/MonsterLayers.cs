using Morvath.Engine.Physics;

namespace Morvath.Game.Battle.Monsters;

/// <summary>The physics layers monsters and their instruments use, and the pairs they need to meet.</summary>
public static class MonsterLayers
{
    public const int Hero = 8;
    public const int HeroSensor = 9;
    /// <summary>A monster's body trigger, on the view's root (contacts report the monster id).</summary>
    public const int Monster = 10;
    public const int Projectile = 11;
    public const int Ground = 15;
    /// <summary>Triggers that look for the hero: a monster's reach, the barrel's ring, the ladder's crush zone.</summary>
    public const int MonsterSensor = 16;
    /// <summary>Blasts and the fallen ladder: they hit the hero and monsters.</summary>
    public const int Blast = 19;

    /// <summary>Switches on the pairs monsters rely on (idempotent; the rest of the matrix is left alone).</summary>
    public static void Apply(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(Hero, MonsterSensor, false);
        physics.IgnoreLayerCollision(HeroSensor, Monster, false);
        physics.IgnoreLayerCollision(Projectile, Monster, false);
        physics.IgnoreLayerCollision(Monster, Ground, false);
        physics.IgnoreLayerCollision(Blast, Hero, false);
        physics.IgnoreLayerCollision(Blast, Monster, false);
        // Monsters never touch each other, and sensors do not see bodies.
        physics.IgnoreLayerCollision(Monster, Monster, true);
        physics.IgnoreLayerCollision(MonsterSensor, MonsterSensor, true);
        physics.IgnoreLayerCollision(MonsterSensor, Monster, true);
        physics.IgnoreLayerCollision(MonsterSensor, Ground, true);
        physics.IgnoreLayerCollision(Blast, Ground, true);
        physics.IgnoreLayerCollision(Blast, MonsterSensor, true);
    }
}
