/*
 * Times one engine step of a world that Setup fills once and each benchmark call then advances, so
 * the emitters' state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Effects;

namespace Morvath.Bench.Animation;

/// <summary>One frame of 30 busy particle emitters (about 2,000 live particles) and a shaking camera.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ParticleBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < 30; i++)
        {
            var n = _world.CreateNode("fx" + i);
            n.Position = new Vector3(i, 1f, 0f);
            var e = n.AddComponent<ParticleEmitter>();
            // At 80 particles a second living at most 1 s, about 80 are alive per emitter, plus a
            // burst of 20, which fits in 128.
            e.Capacity = 128;
            e.RatePerSecond = 80f;
            e.LifetimeMin = 0.6f;
            e.LifetimeMax = 1f;
            e.SpeedMin = 1f;
            e.SpeedMax = 3f;
            e.GravityScale = 0.5f;
            e.Space = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            e.AddBurst(0.5f, 20);
            e.Play();
        }
        _world.CreateNode("camera").AddComponent<CameraShake>().Shake(1e6f, 0.2f);
        // Two simulated seconds outlast the longest lifetime of 1 s, so births and deaths balance
        // before timing starts.
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Description = "30 emitters, one frame")]
    public void Frame() => _world.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
