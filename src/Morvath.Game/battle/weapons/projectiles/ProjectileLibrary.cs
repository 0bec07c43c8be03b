/*
 * Builds projectile templates on first request and keeps them by name, so weapons can spawn pooled
 * copies of a shared tree. Get looks in the cache, then picks a build method, and falls back to
 * the bullet for an unknown name. The typed Get adds a second fallback, to the grenade or blast
 * template, when the named one is of another class. Each build method puts the trigger and view on
 * the root and adds visuals only when Headless is off, so that flag must be set before the first
 * request.
 */
using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Effects;
using Morvath.Engine.Navigation;
using Morvath.Engine.Physics;
using Morvath.Engine.Rendering;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Util;

namespace Morvath.Game.Battle.Weapons;

/// <summary>The projectile templates weapons name in their data ("bullet", "arrow", "blast", "grenade"), built
/// once per world.</summary>
public sealed class ProjectileLibrary : WorldSystem
{
    public const string Bullet = "bullet";
    public const string Arrow = "arrow";
    public const string Blast = "blast";
    public const string Grenade = "grenade";
    public const float BulletRadius = 0.15f;
    public const float BlastRadius = 2.5f;
    public const float BlastForward = 2f;
    public const int GrenadeModels = 6;

    /// <summary>
    /// Keyed by the requested name, so an unknown name shares the bullet's template and Built can
    /// yield that template more than once.
    /// </summary>
    private readonly Dictionary<string, BulletView> _templates = new();

    /// <summary>Builds templates without renderers (headless runs and benchmarks).</summary>
    public bool Headless { get; set; }

    /// <summary>The template of that name; an unknown name gets the plain bullet (with a warning once).</summary>
    public BulletView Get(string name)
    {
        // A destroyed template counts as missing and is built again.
        if (_templates.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        t = name switch
        {
            Bullet => BuildBullet(Bullet, arrow: false),
            Arrow => BuildBullet(Arrow, arrow: true),
            Blast => BuildBlast(),
            Grenade => BuildGrenade(),
            _ => null!,
        };
        // The null from the default arm marks an unknown name. The bullet is then stored under
        // that name below, so later requests hit the cache and skip the warning.
        if (t is null)
        {
            Morvath.Engine.Diagnostics.Log.Warning($"Unknown projectile '{name}'; firing bullets instead");
            t = Get(Bullet);
        }
        _templates[name] = t;
        return t;
    }

    /// <summary>Every template built so far (built on first use, so stocking them ahead moves no id).</summary>
    public IEnumerable<BulletView> Built => _templates.Values;

    /// <summary>The template for a shotgun blast, a grenade or anything else.</summary>
    public T Get<T>(string name) where T : BulletView => Get(name) as T ?? (T)Get(typeof(T) == typeof(GrenadeView) ? Grenade : Blast);

    private Node NewRoot(string name)
    {
        var root = World.CreateTemplate("Projectile." + name);
        root.Layer = GameLayers.Projectile;
        return root;
    }

    private BulletView BuildBullet(string name, bool arrow)
    {
        var root = NewRoot(name);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = BulletRadius;
        var view = root.AddComponent<BulletView>();
        // The flag is inverted: an arrow must not end on its hit, because it stays lodged in the
        // monster.
        view.DestroyAfterTrigger = !arrow;
        if (!Headless)
        {
            var tracer = Primitive.Create(World, PrimitiveKind.Sphere, HeroLook.Tracer, root, "Tracer");
            // Only the look is stretched along Z; the trigger stays a sphere of BulletRadius for
            // both kinds.
            tracer.LocalScale = arrow ? new Vector3(0.08f, 0.08f, 0.8f) : new Vector3(0.17f, 0.17f, 0.75f);
            var m = tracer.GetComponent<MeshRenderer>()!.Material;
            m.Lit = false;
            m.Emission = HeroLook.Tracer;
        }
        return view;
    }

    private BulletView BuildBlast()
    {
        var root = NewRoot(Blast);
        // Starts with no size, so the glow cannot be seen until the root is scaled up.
        root.LocalScale = Vector3.Zero;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = BlastRadius;
        // Pushed forward so most of the sphere lies ahead of the muzzle: at full scale it reaches
        // from 0.5 behind to 4.5 in front.
        sphere.Center = new Vector3(0f, 0f, BlastForward);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Sphere;
        // Matches the trigger's radius and centre; change them together, or monsters would path
        // around a different area than the blast hits.
        obstacle.Radius = BlastRadius;
        obstacle.Center = new Vector3(0f, 0f, BlastForward);
        obstacle.Enabled = false;
        var view = root.AddComponent<PushingSphereView>();
        // Lets one blast report several monsters and delays its return to the pool by half a
        // second.
        view.IsShotGun = true;
        view.Obstacle = obstacle;
        if (!Headless)
        {
            var glow = Primitive.Create(World, PrimitiveKind.Sphere, HeroLook.Blast, root, "Blast");
            glow.LocalPosition = new Vector3(0f, 0f, BlastForward);
            // Scale sets the diameter, hence twice the radius, to fit the trigger.
            glow.LocalScale = new Vector3(BlastRadius * 2f);
            glow.GetComponent<MeshRenderer>()!.Material.Lit = false;
        }
        return view;
    }

    private BulletView BuildGrenade()
    {
        var root = NewRoot(Grenade);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = BlastRadius;
        // Off until landing, when the view enables it, so the wide sphere hits nothing in flight.
        sphere.Enabled = false;
        var view = root.AddComponent<GrenadeView>();
        // Without this only the first monster in the blast would be reported.
        view.IsShotGun = true;
        // Holds the models, so the view can spin and hide them as one without touching the
        // explosion node.
        var flying = World.CreateNode("Flying", root);
        view.GrenadeObject = flying;
        for (int i = 0; i < GrenadeModels; i++)
        {
            var model = World.CreateNode("Grenade" + i, flying);
            if (!Headless)
            {
                // The colour runs from green at index 0 to gold at index 5, so the divisor must
                // follow GrenadeModels.
                var shell = Primitive.Create(World, PrimitiveKind.Sphere, Color.Lerp(HeroLook.GrenadeGreen, HeroLook.Gold, i / 5f), model, "Shell");
                shell.LocalScale = new Vector3(0.28f, 0.34f, 0.28f);
            }
            model.SetActive(i == 0);
            // List order matters: the view uses the enchant level as the index.
            view.Grenades.Add(model);
        }
        // A sibling of the flying node, so it stays upright and can show after the model is
        // hidden.
        var blast = World.CreateNode("Explosion", root);
        if (!Headless)
        {
            var ball = Primitive.Create(World, PrimitiveKind.Sphere, HeroLook.Explosion, blast, "Fireball");
            ball.LocalScale = new Vector3(BlastRadius * 2f);
            ball.GetComponent<MeshRenderer>()!.Material.Lit = false;
            var sparks = blast.AddComponent<ParticleEmitter>();
            sparks.PlayOnStart = true;
            sparks.Looping = false;
            sparks.Duration = 0.6f;
            sparks.AddBurst(0f, 30);
            sparks.LifetimeMin = 0.3f;
            sparks.LifetimeMax = 0.7f;
            sparks.SpeedMin = 3f;
            sparks.SpeedMax = 8f;
            sparks.SizeMin = 0.15f;
            sparks.SizeMax = 0.35f;
            sparks.ColorStart = HeroLook.MuzzleFlash;
            sparks.ColorEnd = new Color(0.4f, 0.2f, 0.1f, 0f);
            sparks.Shape = EmitterShape.Sphere;
            // Leaves room for the burst of 30; a larger burst needs a larger capacity.
            sparks.Capacity = 40;
        }
        blast.SetActive(false);
        view.ExplosionObject = blast;
        return view;
    }
}
