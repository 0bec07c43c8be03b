using Morvath.Engine;

namespace Morvath.Game.Levels.Level;

/// <summary>The scene node that parents the spawned level.</summary>
public sealed class MainNavMesh : Component { }

/// <summary>A marker on the level's warning triangles.</summary>
public sealed class ChapterTriangles : Component { }

/// <summary>A weapon pedestal of a level: its weapon type and its place.</summary>
public sealed class SpecialPlaceWeapon
{
    internal Economy.Items.WeaponType _weaponType;
    internal Places.SpecialPlace _specialPlace = null!;

    public Economy.Items.WeaponType WeaponType => _weaponType;
    public Places.SpecialPlace SpecialPlace => _specialPlace;
}
