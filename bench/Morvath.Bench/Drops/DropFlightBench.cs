using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Drops;

namespace Morvath.Bench.Drops;

/// <summary>Forty coins popping and flying home to a hero that walks away from them, re-aimed every frame, until
/// the last one is picked up; and one frame of forty coins in mid-flight (the steady state allocates nothing).</summary>
[MemoryDiagnoser]
public class DropFlightBench
{
    private const int Coins = 40;
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private Node _hero = null!;
    private DropDollarView _template = null!;
    private readonly DropDollarView[] _views = new DropDollarView[Coins];
    private float _flip = 1000f;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        GameLayers.Configure(_world.GetSystem<PhysicsWorld>());
        _hero = _world.CreateNode("Hero");
        _hero.Layer = GameLayers.Hero;
        var body = _hero.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        _template = DropTemplates.Coin(_world);
        _template.CreatePool(Coins);
        _world.Step(Frame);
        FlyHome(); // warm the pool, the tween pool and the scheduler
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ObjectPoolController.Clear(true);
        _world.Dispose();
    }

    /// <summary>Spawns the coins around the hero, flies them all home; returns the frames it took.</summary>
    [Benchmark]
    public int FlyHome()
    {
        _hero.Position = Vector3.Zero;
        Launch();
        int frames = 0;
        while (frames < 1200 && AnyFlying())
        {
            _hero.Position += new Vector3(4f * Frame, 0, 0);
            _world.Step(Frame);
            frames++;
        }
        return frames;
    }

    /// <summary>One frame of forty coins in steady flight, re-aimed at a hero that jumps between two far points.</summary>
    [Benchmark]
    public void OneFrameInFlight()
    {
        _flip = -_flip;
        _hero.Position = new Vector3(_flip, 0, 0);
        _world.Step(Frame);
    }

    [GlobalSetup(Target = nameof(OneFrameInFlight))]
    public void SetupInFlight()
    {
        Setup();
        Launch();
        for (int i = 0; i < 10; i++) OneFrameInFlight();
    }

    private void Launch()
    {
        for (int i = 0; i < Coins; i++)
        {
            float a = i * MathF.Tau / Coins;
            var at = _hero.Position + new Vector3(MathF.Cos(a) * 8f, 0, MathF.Sin(a) * 8f);
            var view = _template.Spawn(null, at, Quaternion.Identity);
            view.Initialize();
            view.PickUpAnimation(_hero);
            _views[i] = view;
        }
    }

    private bool AnyFlying()
    {
        for (int i = 0; i < Coins; i++)
            if (_views[i] is { IsRemoved: false }) return true;
        return false;
    }
}
