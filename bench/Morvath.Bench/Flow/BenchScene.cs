using System.Numerics;
using Morvath.Engine;
using Morvath.Engine.Storage;
using Morvath.Game.Core.Flow;
using Morvath.Game.Core.Pool;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Scene;

namespace Morvath.Bench.Flow;

/// <summary>The real scene booted to the main screen over a store in memory, and its teardown.</summary>
public static class BenchScene
{
    public const float Frame = 1f / 60f;


    public static (World, EntryPoint) Boot()
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(540, 960);
        SecurePrefs.Initialize(new Morvath.Bench.Core.BenchPreferenceStore(), SaveCipherSettings.LoadDefault());
        var entry = GameScene.Build(world);
        PastTheTutorial(entry);
        world.StepFrames(60, Frame);
        return (world, entry);
    }

    /// <summary>Makes a new game a returning player's: past the tutorial, with every lobby button shown (call
    /// between building the scene and its first frame).</summary>
    public static void PastTheTutorial(EntryPoint entry)
    {
        var fields = entry.Objects.Find<Morvath.Game.Core.Save.SaveFieldData>()!;
        foreach (var field in fields.SaveFieldsBase.Concat(fields.SaveFieldsProject))
            if (field.NameField == nameof(Morvath.Game.Core.Save.NameField.TutorialStep)) field.Value = "-1";
    }

    public static void Stop(World world, EntryPoint entry)
    {
        entry.Container?.Dispose();
        world.Dispose();
        ObjectPoolController.Clear(true);
    }
}
