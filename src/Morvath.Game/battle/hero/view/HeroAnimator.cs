/*
 * Builds, on first use, the one AnimatorController that hero views share, and holds the names by
 * which its parameters and clip events are addressed. The base layer covers locomotion, death,
 * pick-up and jump-down. The grenade, sword and gun layers rest in an empty state until a trigger
 * starts a clip; an event timed inside that clip then reaches the view through AnimationTriggers,
 * so the blow or shot follows the animation and not the trigger.
 */
using Morvath.Engine.Animation;

namespace Morvath.Game.Battle.Hero;

/// <summary>The hero's animator: parameter names, layers and clips with the events that make weapons fire.</summary>
public static class HeroAnimator
{
    public const string Walk = "Walk";
    public const string NoTarget = "NoTarget";
    public const string Rope = "Rope";
    public const string Death = "Death";
    public const string PickUp = "PickUp";
    public const string BlendTreeIdle = "BlendTreeIdle";
    public const string BlendTreeRun = "BlendTreeRun";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Angle = "Angle";
    public const string Shot = "Shot";
    public const string OtherShot = "OtherShot";
    public const string GrenadeThrow = "GrenadeThrow";
    public const string SwordAttack = "SwordAttack";
    public const string JumpDown = "JumpDown";
    public const string TrippleShot = "TrippleShot";

    /// <summary>
    /// Same text as the Shot trigger but a separate thing: the trigger starts a clip, while this
    /// event comes out of it and is matched by AnimationTriggers.
    /// </summary>
    public const string ShotEvent = "Shot";
    public const string ThrowGrenadeEvent = "ThrowGrenade";
    public const string HitSwordEvent = "HitSword";

    /// <summary>Shot clip length and its event time; every event comes before the shortest time between shots.</summary>
    public const float ShotClipSeconds = 0.2f;
    public const float ShotEventSeconds = 0.04f;
    public const float OtherShotClipSeconds = 0.1f;
    /// <summary>
    /// 0.02 of 0.1 s is the same 20 percent point as in the Shot clip, 0.04 of 0.2 s.
    /// </summary>
    public const float OtherShotEventSeconds = 0.02f;
    public const float ThrowClipSeconds = 0.6f;
    public const float ThrowEventSeconds = 0.35f;

    private static AnimatorController? _shared;

    /// <summary>The controller all hero views share.</summary>
    public static AnimatorController Controller => _shared ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Hero");
        c.AddBool(Walk).AddBool(NoTarget, true).AddBool(Rope).AddBool(Death).AddBool(PickUp)
            .AddFloat(BlendTreeIdle).AddFloat(BlendTreeRun).AddFloat(Horizontal).AddFloat(Vertical).AddFloat(Angle, 0.3f)
            .AddTrigger(Shot).AddTrigger(OtherShot).AddTrigger(GrenadeThrow).AddTrigger(SwordAttack)
            .AddTrigger(JumpDown).AddTrigger(TrippleShot);

        var baseLayer = c.AddLayer("Base");
        baseLayer.AddState("Locomotion", new AnimClip("Locomotion", 1f, loop: true));
        baseLayer.AddState("Death", new AnimClip("Death", 1.2f));
        baseLayer.AddState("PickUp", new AnimClip("PickUp", 1f, loop: true));
        baseLayer.AddState("JumpDown", new AnimClip("JumpDown", 0.4f)).To("Locomotion").AtExitTime(1f).Fade(0.1f);
        // Death needs only its own bool, while PickUp and JumpDown also require Death to be false,
        // so neither can pull a dead hero out of the death state.
        baseLayer.FromAny("Death", 3).WhenBool(Death, true).Fade(0.15f);
        baseLayer.FromAny("PickUp", 2).WhenBool(PickUp, true).WhenBool(Death, false).Fade(0.2f);
        baseLayer.FromAny("JumpDown", 1).WhenSet(JumpDown).WhenBool(Death, false);
        // The indices follow the AddState order above: 1 is Death, 2 is PickUp. A state inserted
        // before them would give these exits to the wrong states.
        baseLayer.States[1].To("Locomotion").WhenBool(Death, false).Fade(0.3f);
        baseLayer.States[2].To("Locomotion").WhenBool(PickUp, false).Fade(0.2f);

        var aiming = c.AddLayer("Aiming", 0f);
        aiming.AddState("Aim", new AnimClip("Aim", 1f, loop: true));

        var grenade = c.AddLayer("Grenade", 0f);
        AddEmpty(grenade);
        var throwClip = new AnimClip("GrenadeThrow", ThrowClipSeconds).AddEventAtSeconds(ThrowGrenadeEvent, ThrowEventSeconds);
        grenade.AddState("GrenadeThrow", throwClip).To("Empty").AtExitTime(1f);
        grenade.FromAny("GrenadeThrow").WhenSet(GrenadeThrow).AllowSelf();

        var sword = c.AddLayer("Sword", 0f);
        AddEmpty(sword);
        var swordClip = new AnimClip("SwordAttack", 0.5f).AddEventAtSeconds(HitSwordEvent, 0.25f);
        sword.AddState("SwordAttack", swordClip).To("Empty").AtExitTime(1f);
        sword.FromAny("SwordAttack").WhenSet(SwordAttack).AllowSelf();

        var gun = c.AddLayer("Gun", 0f);
        AddEmpty(gun);
        var shotClip = new AnimClip("Shot", ShotClipSeconds).AddEventAtSeconds(ShotEvent, ShotEventSeconds);
        // Raises ShotEvent like the Shot clip, so both end in the same PlayerView.Shot call and
        // differ only in timing.
        var otherClip = new AnimClip("OtherShot", OtherShotClipSeconds).AddEventAtSeconds(ShotEvent, OtherShotEventSeconds);
        gun.AddState("Shot", shotClip).To("Empty").AtExitTime(1f);
        gun.AddState("OtherShot", otherClip).To("Empty").AtExitTime(1f);
        // AllowSelf lets a new trigger restart the clip while it still plays, so shots closer
        // together than 0.2 s each get their event, provided the restart comes after 0.04 s.
        gun.FromAny("Shot").WhenSet(Shot).AllowSelf();
        gun.FromAny("OtherShot").WhenSet(OtherShot).AllowSelf();

        c.Compile();
        return c;
    }

    /// <summary>
    /// A looping clip without events, so a resting layer fires nothing. The exits above find this
    /// state by its name.
    /// </summary>
    private static void AddEmpty(AnimLayer layer) => layer.AddState("Empty", new AnimClip("Empty", 1f, loop: true));
}
