using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Navigation;

namespace Morvath.Bench.Navigation;

/// <summary>One frame of 200 agents chasing a target that runs a loop through rooms; with blasts, a carving
/// sphere grows in front of the target for a fifth of a second twice a second (the shotgun's push).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavCrowdBench
{
    private World _world = null!;
    private NavAgent[] _agents = null!;
    private float _t;
    private int _frame;
    private Node _blast = null!;
    private NavObstacle _sphere = null!;

    [Params(200)]
    public int Agents { get; set; }

    [Params(false, true)]
    public bool Blasts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        NavBenchLevel.Build(_world);
        _world.GetSystem<NavSurface>().Rebuild();
        _agents = new NavAgent[Agents];
        var rng = new Random(7);
        for (int i = 0; i < Agents; i++)
        {
            int room = i % 6;
            var n = _world.CreateNode("monster");
            n.Position = new Vector3((room % 3) * 16f + rng.NextSingle() * 12f - 6f, NavBenchLevel.FloorY,
                (room / 3) * 16f + rng.NextSingle() * 12f - 6f);
            var a = n.AddComponent<NavAgent>();
            a.Radius = 0.35f;
            a.StoppingDistance = 0.8f;
            _agents[i] = a;
        }
        _blast = _world.CreateNode("blast");
        _blast.LocalScale = Vector3.Zero;
        _sphere = _blast.AddComponent<NavObstacle>();
        _sphere.Shape = NavObstacleShape.Sphere;
        _sphere.Radius = 2f;
        _sphere.Enabled = false;
        // Reach steady state: buffers grown, fields cached, the crowd around the target.
        for (int f = 0; f < 900; f++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        const float dt = 1f / 60f;
        _t += dt;
        // About 4 units per second round rooms 0, 1 and 4 through their doorways.
        float a = _t * 0.25f;
        var target = new Vector3(16f + 9f * MathF.Cos(a), NavBenchLevel.FloorY, 8f + 9f * MathF.Sin(a));
        if (Blasts)
        {
            int phase = _frame++ % 30;
            if (phase == 0)
            {
                _blast.Position = target + new Vector3(1.5f, 0.5f, 0f);
                _sphere.Enabled = true;
            }
            if (phase < 12) _blast.LocalScale = Vector3.One * ((phase + 1) / 12f);
            else if (phase == 12)
            {
                _sphere.Enabled = false;
                _blast.LocalScale = Vector3.Zero;
            }
        }
        var agents = _agents;
        for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(target);
        _world.Step(dt);
    }
}
