using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvath.Engine;
using Morvath.Engine.Storage;
using Morvath.Game.Battle.Hero;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Places;
using Morvath.Game.Levels.Ropes;
using Morvath.Game.Scene;

namespace Morvath.Bench.Flow;

/// <summary>The special places at work on the real scene: a fight with a guardian tower in it, and the hero
/// riding a rope in the lobby; one second of frames per invocation, reported per frame.</summary>
[MemoryDiagnoser]
public class PlacesBench
{
    private const float Frame = 1f / 60f;


    /// <summary>With the guardian site bought or not (the same fight either way).</summary>
    [Params(true, false)]
    public bool Tower;

    private World _world = null!;
    private EntryPoint _entry = null!;

    // Every room open, the first guardian site and the rope bought.
    private void Boot()
    {
        _world = new World();
        _world.Input.ScreenSize = new Vector2(540, 960);
        SecurePrefs.Initialize(new Morvath.Bench.Core.BenchPreferenceStore(), SaveCipherSettings.LoadDefault());
        _entry = GameScene.Build(_world);
        BenchScene.PastTheTutorial(_entry);
        _world.StepFrames(60, Frame);
        var level = _entry.Container!.Resolve<LevelController>();
        foreach (var room in level.CurrentLevelView!.Rooms) level.OpenRoomForTest(room.RoomNumber);
        if (Tower) level.UpdateGuardian(0);
        level.BuyRope(0);
        _world.StepFrames(60, Frame);
    }

    [IterationSetup(Target = nameof(FightFrame))]
    public void SetupFight()
    {
        Boot();
        var hero = _entry.Container!.Resolve<PlayerController>();
        var site = _entry.Container.Resolve<LevelController>().CurrentLevelView!.Guardians[0].GuardianPlaces[0];
        hero.PlayerView!.Node.Position = site.Position + new Vector3(0f, 0f, -4f);
        _entry.Objects.Find<Morvath.Game.Screens.Lobby.MainScreenUI>()!._startButton!.Press();
        _world.StepFrames(2, Frame);
        hero.Player!.SetImortal(true);
        _world.StepSeconds(15f, Frame);
    }

    [IterationSetup(Target = nameof(RideFrame))]
    public void SetupRide()
    {
        Boot();
        var rope = _entry.Container!.Resolve<RopeController>().Ropes.Values.First();
        _entry.Container.Resolve<PlayerController>().PlayerView!.Node.Position = rope.StartPoint.Position - new Vector3(0f, RopeTemplates.LineHeight, 0f);
        _world.StepFrames(30, Frame);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _entry.Container?.Dispose();
        _world.Dispose();
        ObjectPoolController.Clear(true);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    public void FightFrame() => _world.StepFrames(60, Frame);

    [Benchmark(OperationsPerInvoke = 60)]
    [InvocationCount(1)]
    // The ride has no tower in it; its second run repeats the first.
    public void RideFrame() => _world.StepFrames(60, Frame);
}
