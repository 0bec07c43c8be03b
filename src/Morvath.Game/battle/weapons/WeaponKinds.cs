namespace Morvath.Game.Battle.Weapons;

/// <summary>Two bullets, one from each hand.</summary>
public class Gun : Weapon
{
    public override void Initialize(Economy.Items.ItemConfig config)
    {
        base.Initialize(config);
        _elapsedTime = 0f;
    }
}

/// <summary>Two bullets per shot at a high rate.</summary>
public class MachineGun : Weapon
{
    public override void Initialize(Economy.Items.ItemConfig config)
    {
        base.Initialize(config);
        _elapsedTime = 0f;
    }
}

/// <summary>Two blast spheres that push monsters back.</summary>
public class ShotGun : Weapon { }

/// <summary>One grenade thrown in an arc.</summary>
public class Grenade : Weapon { }

/// <summary>Never created.</summary>
public class Melee : Weapon { }

/// <summary>Never created.</summary>
public class SniperRifle : Weapon { }
