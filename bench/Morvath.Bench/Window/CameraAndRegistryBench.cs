using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Rendering;

namespace Morvath.Bench.Window;

/// <summary>The CPU side of drawing a frame that does not need a window: projecting health-bar anchors to the
/// screen, and renderers switching on and off (monsters spawned from and returned to a pool).</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class CameraAndRegistryBench
{
    private World _world = null!;
    private Camera _camera = null!;
    private Vector3[] _points = null!;
    private Node[] _monsters = null!;
    private float _sink;

    [Params(200)]
    public int Points;

    [Params(300)]
    public int Renderers;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var camNode = _world.CreateNode("Camera");
        camNode.Position = new Vector3(0, 14, -11);
        camNode.EulerAngles = new Vector3(55, 0, 0);
        _camera = camNode.AddComponent<Camera>();
        var rng = new Random(1);
        _points = new Vector3[Points];
        for (int i = 0; i < Points; i++) _points[i] = new Vector3(rng.NextSingle() * 10 - 5, 2, rng.NextSingle() * 16 - 4);
        _monsters = new Node[Renderers];
        for (int i = 0; i < Renderers; i++) _monsters[i] = Primitive.Create(_world, PrimitiveKind.Capsule, Color.Green);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>World-to-screen for every anchor, as health bars and pointers do each frame.</summary>
    [Benchmark]
    public float ProjectAnchors()
    {
        float s = 0;
        for (int i = 0; i < _points.Length; i++) s += _camera.WorldToScreenPoint(_points[i]).X;
        _sink = s;
        return s;
    }

    /// <summary>Every renderer switched off and on again (one pool cycle of the whole crowd).</summary>
    [Benchmark]
    public int PoolCycle()
    {
        for (int i = 0; i < _monsters.Length; i++) _monsters[i].SetActive(false);
        for (int i = 0; i < _monsters.Length; i++) _monsters[i].SetActive(true);
        return _world.GetSystem<RenderRegistry>().Renderers.Count + (int)_sink;
    }
}
