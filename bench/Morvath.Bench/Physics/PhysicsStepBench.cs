using BenchmarkDotNet.Attributes;

namespace Morvath.Bench.Physics;

/// <summary>Time and allocation of one physics step of the battle scene.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBench
{
    private PhysicsBattleScene _scene = null!;

    /// <summary>Falling ragdolls besides the crowd.</summary>
    [Params(0, 10)]
    public int Ragdolls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBattleScene { Ragdolls = Ragdolls };
        _scene.Setup();
    }

    /// <summary>Moves monsters and shots, then runs one physics step.</summary>
    [Benchmark]
    public void Step() => _scene.Step();

    [GlobalCleanup]
    public void Cleanup() => _scene.Cleanup();
}
