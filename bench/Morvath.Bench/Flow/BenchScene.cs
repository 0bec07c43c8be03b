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

    private sealed class MemoryStore : IPreferenceStore
    {
        private readonly Dictionary<string, string> _values = new();
        public bool HasKey(string key) => _values.ContainsKey(key);
        public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;
        public void SetString(string key, string value) => _values[key] = value;
        public void DeleteKey(string key) => _values.Remove(key);
        public void DeleteAll() => _values.Clear();
        public void Flush() { }
    }

    public static (World, EntryPoint) Boot()
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(540, 960);
        SecurePrefs.Initialize(new MemoryStore(), SaveCipherSettings.Load(Path.Combine(ContentFile.ContentRoot, "save-cipher.json")));
        var entry = GameScene.Build(world);
        // A returning player's lobby: past the tutorial, with every button shown.
        foreach (var field in entry._saveFieldData!.SaveFieldsBase.Concat(entry._saveFieldData.SaveFieldsProject))
            if (field.NameField == nameof(Morvath.Game.Core.Save.NameField.TutorialStep)) field.Value = "-1";
        world.StepFrames(60, Frame);
        return (world, entry);
    }

    public static void Stop(World world, EntryPoint entry)
    {
        entry.Container?.Dispose();
        world.Dispose();
        ObjectPoolController.Clear(true);
    }
}
