using Morvath.Engine.Physics;

namespace Morvath.Game.Core.Util;

/// <summary>The game's physics layers and which of them meet.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int UI = 5;
    /// <summary>The hero's body: meets places, portals, drops and the ground.</summary>
    public const int Hero = 8;
    /// <summary>The hero's targeting sensors: meet monsters only.</summary>
    public const int HeroSensor = 9;
    public const int Monster = 10;
    /// <summary>Bullets, blast spheres and grenades: meet monsters and the ground.</summary>
    public const int Projectile = 11;
    /// <summary>Portals and special places: meet the hero's body only.</summary>
    public const int Place = 12;
    /// <summary>Coins and emeralds: meet the hero's body and pick-up sensor.</summary>
    public const int Drop = 13;
    /// <summary>The hero's outer pick-up sensor.</summary>
    public const int HeroPickup = 14;
    /// <summary>Floors, walls and gates.</summary>
    public const int Ground = 15;
    public const int MonsterSensor = 16;
    public const int RopeDetector = 17;
    /// <summary>The rope stations' end colliders: meet the rope detector only.</summary>
    public const int RopeEnd = 18;

    /// <summary>Sets the collision matrix: every pair off, then the pairs that meet on.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                physics.IgnoreLayerCollision(a, b, true);
        Meet(physics, Default, Default);
        Meet(physics, Default, Ground);
        Meet(physics, Hero, Place);
        Meet(physics, Hero, Drop);
        Meet(physics, Hero, Ground);
        Meet(physics, Hero, MonsterSensor);
        Meet(physics, HeroPickup, Drop);
        Meet(physics, HeroSensor, Monster);
        Meet(physics, Projectile, Monster);
        Meet(physics, Projectile, Ground);
        Meet(physics, Monster, Ground);
        Meet(physics, RopeDetector, RopeEnd);
    }

    private static void Meet(PhysicsWorld physics, int a, int b) => physics.IgnoreLayerCollision(a, b, false);
}
