using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine.Physics;

namespace Morvath.Bench.Physics;

/// <summary>Cost of ray and overlap queries and of a character move in the battle scene (about 470 colliders).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsQueryBench
{
    private PhysicsBattleScene _scene = null!;
    private readonly List<Collider> _results = new(64);

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBattleScene();
        _scene.Setup();
    }

    /// <summary>A ray from the hero across the platform against monsters only.</summary>
    [Benchmark]
    public bool Raycast() => _scene.Physics.Raycast(new Vector3(0, 2.5f, 0), new Vector3(1, -0.1f, 0.3f), 30f, 1 << 8, out _);

    /// <summary>An explosion-sized sphere against every layer, triggers included.</summary>
    [Benchmark]
    public int OverlapSphere() => _scene.Physics.OverlapSphere(new Vector3(3, 1.7f, 2), 2.5f, PhysicsWorld.AllLayers, _results);

    /// <summary>The hero walks a frame's worth (with gravity) against the platform and its rails.</summary>
    [Benchmark]
    public CollisionFlags CharacterMove()
    {
        var mover = _scene.HeroMover;
        _sign = mover.Node.Position.X > 4f ? -1f : mover.Node.Position.X < -4f ? 1f : _sign;
        mover.Move(new Vector3(_sign * 0.1f, -0.05f, 0.02f));
        return mover.Flags;
    }

    private float _sign = 1f;

    [GlobalCleanup]
    public void Cleanup() => _scene.Cleanup();
}
