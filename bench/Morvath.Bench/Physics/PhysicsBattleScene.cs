/*
 * Builds a fixed, repeatable battle and advances it one physics step at a time. Setup must run
 * first: it creates the world, the layer rules, the hero, sensors, monsters, shots and ragdolls,
 * then calls Step 200 times. Step moves monsters and shots by writing their positions, restarts
 * ragdolls that have come to rest, and only then simulates, so the physics sees the new positions.
 * Parallel arrays tie each monster to its velocity and each shot to its collider by index.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Physics;

namespace Morvath.Bench.Physics;

/// <summary>A busy battle for the physics benchmarks: 200 moving monsters with a reach trigger and a body
/// collider each, 50 fast projectiles, 12 sensors, the platform and the ground, and optional falling ragdolls.</summary>
public sealed class PhysicsBattleScene
{
    /// <summary>
    /// These are bit positions as well as layer numbers, since the hero's mask shifts by one of
    /// them. Box sets no layer, so the ground, platform and rails count as Ground only while that
    /// is a new node's layer.
    /// </summary>
    private const int Ground = 0, Monsters = 8, Shots = 10, Sensors = 11, Hero = 12;
    private World _world = null!;
    private PhysicsWorld _physics = null!;

    /// <summary>The hero's mover, standing on the platform among the crowd.</summary>
    public CharacterMover HeroMover { get; private set; } = null!;

    /// <summary>The physics of the scene.</summary>
    public PhysicsWorld Physics => _physics;
    private Node[] _monsters = null!;
    private Vector3[] _monsterVelocity = null!;
    private Node[] _shots = null!;
    private SphereCollider[] _shotColliders = null!;
    private RigidBody[] _ragdolls = null!;

    /// <summary>Falling ragdolls in the scene besides the crowd.</summary>
    public int Ragdolls { get; init; }

    /// <summary>
    /// Each callback costs one increment, so a step's time is mostly the physics and its dispatch.
    /// </summary>
    private sealed class Listener : Component, ITriggerListener
    {
        public int Count;
        public void OnTriggerEnter(Contact c) => Count++;
        public void OnTriggerStay(Contact c) => Count++;
        public void OnTriggerExit(Contact c) => Count++;
    }

    /// <summary>Builds the scene and runs it for a while so that contacts are established.</summary>
    public void Setup()
    {
        _world = new World();
        _physics = _world.GetSystem<PhysicsWorld>();
        // Every later random draw depends on this seed and on the order of the draws; adding or
        // moving one changes the layout and makes results incomparable with earlier runs.
        EngineRandom.Seed(7);
        var m = _physics.Layers;
        m.Ignore(Monsters, Monsters);
        m.Ignore(Shots, Shots);
        m.Ignore(Shots, Sensors);
        m.Ignore(Sensors, Sensors);
        m.Ignore(Ground, Monsters);
        m.Ignore(Ground, Shots);
        m.Ignore(Ground, Sensors);

        // Positions are box centres, so the ground's top is at -3.5 + 0.5 = -3 and the platform's
        // at 1.2 + 0.5 = 1.7, the height the hero is placed at.
        Box("ground", new Vector3(0, -3.5f, 0), new Vector3(80, 1, 80));
        Box("platform", new Vector3(0, 1.2f, 0), new Vector3(12, 1, 12));
        // Rails 0 and 1 close the platform at X -6 and 6, rails 2 and 3 at Z -6 and 6; their
        // undersides sit on its top at 1.7.
        for (int i = 0; i < 4; i++)
            Box("rail", new Vector3(i < 2 ? (i == 0 ? -6 : 6) : 0, 2.2f, i >= 2 ? (i == 2 ? -6 : 6) : 0), i < 2 ? new Vector3(0.2f, 1, 12) : new Vector3(12, 1, 0.2f));

        var hero = _world.CreateNode("hero");
        hero.Layer = Hero;
        hero.Position = new Vector3(0, 1.7f, 0);
        var body = hero.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        hero.AddComponent<Listener>();
        HeroMover = hero.AddComponent<CharacterMover>();
        HeroMover.CollisionMask = ~(1 << Monsters); // monsters never block the hero

        // 12 sensors: the hero's near and extended sensors, towers, portals, places and drops.
        for (int i = 0; i < 12; i++)
        {
            // The first two are children of the hero and sit at its position; the others are
            // placed in the world on rings around the origin.
            var s = _world.CreateNode("sensor", i < 2 ? hero : null);
            s.Layer = Sensors;
            Collider c;
            if (i == 0) { var cap = s.AddComponent<CapsuleCollider>(); cap.Radius = 6; cap.Height = 3; c = cap; }
            else if (i == 1) { var cap = s.AddComponent<CapsuleCollider>(); cap.Radius = 14; cap.Height = 30; cap.Center = new Vector3(0, -10, 0); c = cap; }
            else if (i < 5) { s.Position = Ring(i, 9f, 1.7f); var sp = s.AddComponent<SphereCollider>(); sp.Radius = 6; c = sp; }
            else if (i < 9) { s.Position = Ring(i, 5f, 2f); var bx = s.AddComponent<BoxCollider>(); bx.Size = new Vector3(2, 1, 2); c = bx; }
            else { s.Position = Ring(i, 3f, 2f); var sp = s.AddComponent<SphereCollider>(); sp.Radius = 0.6f; c = sp; }
            c.IsTrigger = true;
            s.AddComponent<Listener>();
        }

        _monsters = new Node[200];
        _monsterVelocity = new Vector3[200];
        for (int i = 0; i < _monsters.Length; i++)
        {
            var n = _world.CreateNode("monster");
            n.Layer = Monsters;
            // Heights run from the ground's top to the platform's, and Step never changes them, so
            // the crowd stays spread over both levels.
            n.Position = new Vector3(EngineRandom.Range(-15f, 15f), EngineRandom.Range(-3f, 1.7f), EngineRandom.Range(-15f, 15f));
            // Kinematic because Step sets the positions itself; gravity must not pull the crowd
            // down.
            n.AddComponent<RigidBody>().IsKinematic = true;
            var reach = n.AddComponent<CapsuleCollider>();
            reach.IsTrigger = true;
            reach.Radius = 0.8f;
            reach.Height = 2f;
            reach.Center = new Vector3(0, 1, 0);
            var bodyNode = _world.CreateNode("body", n);
            bodyNode.Layer = Monsters;
            var solid = bodyNode.AddComponent<CapsuleCollider>();
            solid.Radius = 0.4f;
            solid.Height = 1.8f;
            solid.Center = new Vector3(0, 0.9f, 0);
            n.AddComponent<Listener>();
            _monsters[i] = n;
            _monsterVelocity[i] = new Vector3(EngineRandom.Range(-1.5f, 1.5f), 0, EngineRandom.Range(-1.5f, 1.5f));
        }

        _shots = new Node[50];
        _shotColliders = new SphereCollider[50];
        for (int i = 0; i < _shots.Length; i++)
        {
            var n = _world.CreateNode("shot");
            n.Layer = Shots;
            var c = n.AddComponent<SphereCollider>();
            c.IsTrigger = true;
            c.Radius = 0.1f;
            n.AddComponent<Listener>();
            _shots[i] = n;
            _shotColliders[i] = c;
            // Fire reads both arrays, so the node and collider have to be stored first. The offset
            // after it spreads the shots along their paths; otherwise all 50 would leave the
            // centre together.
            Fire(i);
            n.Position += Dir(i) * EngineRandom.Range(0f, 15f);
        }

        _ragdolls = new RigidBody[Ragdolls];
        for (int i = 0; i < Ragdolls; i++)
        {
            var n = _world.CreateNode("ragdoll");
            n.Layer = Monsters;
            // Ragdolls stand one unit apart from X = -4, so the first ten start above the
            // platform, which ends at X = 6.
            n.Position = new Vector3(-4 + i, 5, 2);
            var rb = n.AddComponent<RigidBody>();
            var torso = _world.CreateNode("torso", n);
            var cap = torso.AddComponent<CapsuleCollider>();
            cap.Radius = 0.3f; cap.Height = 1.4f; cap.Center = new Vector3(0, 0.7f, 0);
            var head = _world.CreateNode("head", n);
            head.LocalPosition = new Vector3(0, 1.65f, 0);
            head.AddComponent<SphereCollider>().Radius = 0.25f;
            _ragdolls[i] = rb;
        }
        // Lifts the ignore rule set earlier for the whole layer, so the 200 monsters are paired
        // with the ground boxes too, even when there are no ragdolls.
        _physics.IgnoreLayerCollision(Ground, Monsters, false); // ragdolls land on the platform and the ground

        // 200 steps of 0.02 s make four simulated seconds, enough for each shot to be fired again
        // several times.
        for (int i = 0; i < 200; i++) Step();
        Console.WriteLine($"// colliders {_physics.ColliderCount}, contacts {_physics.ContactCount}");
    }

    private void Box(string name, Vector3 center, Vector3 size)
    {
        var n = _world.CreateNode(name);
        n.Position = center;
        n.AddComponent<BoxCollider>().Size = size;
    }

    private static Vector3 Ring(int i, float radius, float y) =>
        new(MathF.Cos(i * 0.7f) * radius, y, MathF.Sin(i * 0.7f) * radius);

    /// <summary>
    /// A horizontal unit vector that depends only on the index, so a shot flies the same way each
    /// time it is fired. Neighbouring indices differ by 2.4 radians, about 137.5 degrees.
    /// </summary>
    private static Vector3 Dir(int i) => Vector3.Normalize(new Vector3(MathF.Cos(i * 2.4f), 0, MathF.Sin(i * 2.4f)));

    private void Fire(int i)
    {
        _shots[i].Position = new Vector3(0, 2.7f, 0);
        // Comes after the move, so that the jump back to the centre is not swept as if the shot
        // had flown it.
        _shotColliders[i].ResetSweep();
    }

    /// <summary>Moves the monsters and shots as the game would, then runs one physics step.</summary>
    public void Step()
    {
        const float dt = 0.02f;
        for (int i = 0; i < _monsters.Length; i++)
        {
            var n = _monsters[i];
            var p = n.Position + _monsterVelocity[i] * dt;
            // The overshoot is kept, at most 1.5 * 0.02 = 0.03 units, and the reversed velocity
            // undoes it on the next step. The array element is changed in place; a copied vector
            // would lose the turn.
            if (MathF.Abs(p.X) > 15f) _monsterVelocity[i].X = -_monsterVelocity[i].X;
            if (MathF.Abs(p.Z) > 15f) _monsterVelocity[i].Z = -_monsterVelocity[i].Z;
            n.Position = p;
        }
        for (int i = 0; i < _shots.Length; i++)
        {
            var n = _shots[i];
            var p = n.Position + Dir(i) * (17f * dt);
            // Distance is taken from the world origin, height included. A shot covers 0.34 units a
            // step at height 2.7, so one fired from the centre starts over on its 59th step.
            if (p.LengthSquared() > 20f * 20f) Fire(i);
            else n.Position = p;
        }
        // A sleeping ragdoll would cost the solver little, so it is lifted back to its starting
        // point and pushed along -Z to fall again.
        for (int i = 0; i < _ragdolls.Length; i++)
            if (_ragdolls[i].IsSleeping)
            {
                _ragdolls[i].Node.Position = new Vector3(-4 + i, 5, 2);
                _ragdolls[i].AddForce(new Vector3(0, 0, -2), ForceMode.VelocityChange);
            }
        _physics.Simulate(dt);
    }

    /// <summary>Disposes the world.</summary>
    public void Cleanup() => _world.Dispose();
}
