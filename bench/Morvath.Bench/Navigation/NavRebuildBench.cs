using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Navigation;

namespace Morvath.Bench.Navigation;

/// <summary>Rebuilding the surface of six 16x16 rooms with walls, as happens when a room opens.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavRebuildBench
{
    private World _world = null!;
    private NavSurface _surface = null!;

    [Params(0.5f, 0.25f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        NavBenchLevel.Build(_world);
        _surface = _world.GetSystem<NavSurface>();
        _surface.CellSize = CellSize;
        _surface.Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Rebuild() => _surface.Rebuild();
}
