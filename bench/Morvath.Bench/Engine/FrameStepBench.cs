/*
 * Measures an engine frame with many moving nodes and endless tweens, with and without short
 * tweens coming and going. Setup seeds the random velocities, starts the looping tweens and runs
 * 120 frames, so start-up work is over before timing. Both benchmarks step the same world and
 * return the value last written by the float tweens.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Scheduling;
using Morvath.Engine.Tweens;

namespace Morvath.Bench.Engine;

/// <summary>One engine frame with 2,000 updating nodes and 1,000 looping tweens: time and bytes per frame.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class FrameStepBench
{
    private sealed class Drifter : Component
    {
        public Vector3 Velocity;

        protected override void OnUpdate()
        {
            var p = Node.LocalPosition + Velocity * Time.DeltaTime;
            // The position past the limit is still stored; at the same frame time the reversed
            // velocity brings the node back inside on the next frame. Only X is bounded.
            if (MathF.Abs(p.X) > 50f) Velocity.X = -Velocity.X;
            Node.LocalPosition = p;
        }
    }

    private World _world = null!;
    private Node[] _nodes = null!;
    private int _next;
    private float _sink;

    [Params(2000)]
    public int Nodes;

    [Params(1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var tweens = _world.Tweens();
        tweens.SetCapacity(Tweens + 100, 50);
        _world.Scheduler();
        EngineRandom.Seed(7);
        var nodes = new Node[Nodes];
        for (int i = 0; i < Nodes; i++)
        {
            var n = _world.CreateNode($"n{i}");
            n.AddComponent<Drifter>().Velocity = new Vector3(EngineRandom.Range(-2f, 2f), 0f, EngineRandom.Range(-2f, 2f));
            nodes[i] = n;
        }
        // One delegate serves every float tween, so they don't each allocate their own.
        Action<float> sink = v => _sink = v;
        for (int i = 0; i < Tweens; i++)
        {
            var n = nodes[i % Nodes];
            // Durations run from 0.5 to 2 seconds in quarter-second steps, so the tweens don't all
            // turn round on the same frame.
            float d = 0.5f + (i % 7) * 0.25f;
            Tween t = (i % 4) switch
            {
                0 => n.TweenScale(1.5f, d),
                1 => n.TweenRotate(new Vector3(0, 360, 0), d, RotateMode.Beyond360),
                2 => n.TweenMoveY(2f, d),
                _ => tweens.Float(0f, 1f, d, sink),
            };
            t.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        _nodes = nodes;
        _world.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public float Step()
    {
        _world.Step(1f / 60f);
        return _sink;
    }

    /// <summary>The same frame while 20 short tweens start every frame and others end (pooled: no garbage).</summary>
    [Benchmark]
    public float StepWithTweenChurn()
    {
        // A 0.25 s tween lasts 15 frames, so about 300 are alive once starts and ends balance.
        // With 2,000 nodes the index needs 100 frames to come round, long after a node's previous
        // short tween has ended.
        for (int i = 0; i < 20; i++)
        {
            var n = _nodes[_next++ % _nodes.Length];
            n.TweenMoveX(n.Position.X + 1f, 0.25f).SetEase(Ease.OutCubic);
        }
        _world.Step(1f / 60f);
        return _sink;
    }
}
