using Morvath.Engine;

namespace Morvath.Game.Battle.Weapons;

/// <summary>A pooled projectile view (bullets, blast spheres, grenades).</summary>
public class BulletView : Component { }
