/*
 * Times one spawn from a pool and the return to it. Setup fills the pool and steps the world once
 * beforehand, and Shot has no code of its own to add to the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Game.Core.Pool;

namespace Morvath.Bench.Core;

/// <summary>Spawning from a warm pool and recycling back: re-parenting and activation only.</summary>
[MemoryDiagnoser]
public class PoolCycleBench
{
    private World _world = null!;
    private Node _parent = null!;
    private Shot _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _parent = _world.CreateNode("parent");
        _template = _world.CreateTemplate("shot").AddComponent<Shot>();
        _template.CreatePool(8);
        _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public Shot SpawnAndRecycle()
    {
        var shot = _template.Spawn(_parent, Vector3.UnitY, Quaternion.Identity);
        // Recycled within the same invocation, so only one shot is out at a time and the eight
        // pooled ones are enough.
        shot.Recycle();
        return shot;
    }

    public sealed class Shot : Component
    {
    }
}
