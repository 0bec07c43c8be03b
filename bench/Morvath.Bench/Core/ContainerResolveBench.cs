/*
 * Measures what it costs a container to build a class whose constructor takes four other classes.
 * Setup registers only that class, as transient, and resolves it once, so first-use work falls
 * outside the timing. The benchmark then resolves it 100,000 times per invocation, and
 * BenchmarkDotNet divides the result down to one resolve.
 */
using BenchmarkDotNet.Attributes;
using Tavrix;

namespace Morvath.Bench.Core;

/// <summary>Cost of resolving a transient weapon-like class with four single dependencies.</summary>
[MemoryDiagnoser]
public class ContainerResolveBench
{
    private const int Resolves = 100_000;
    private Container _container = null!;

    [GlobalSetup]
    public void Setup()
    {
        _container = Container.Initialize(false);
        _container.RegisterInstantiationPolicy<BenchWeapon>(InstantiationPolicy.Transient);
        _container.Resolve<BenchWeapon>();
    }

    [GlobalCleanup]
    public void Cleanup() => _container.Dispose();

    [Benchmark(OperationsPerInvoke = Resolves)]
    public object? ResolveTransientWeapon()
    {
        object? last = null;
        // Goes through the overload that takes a Type and yields an object; returning the last
        // instance keeps the loop's result in use.
        for (int i = 0; i < Resolves; i++)
            last = _container.Resolve(typeof(BenchWeapon));
        return last;
    }

    public sealed class DamageConfig { }
    public sealed class ReloadConfig { }
    public sealed class BulletPool { }
    public sealed class HitRules { }

    public sealed class BenchWeapon
    {
        public BenchWeapon(DamageConfig damage, ReloadConfig reload, BulletPool bullets, HitRules hits)
        {
            Damage = damage;
            Reload = reload;
            Bullets = bullets;
            Hits = hits;
        }

        public DamageConfig Damage { get; }
        public ReloadConfig Reload { get; }
        public BulletPool Bullets { get; }
        public HitRules Hits { get; }
    }
}
