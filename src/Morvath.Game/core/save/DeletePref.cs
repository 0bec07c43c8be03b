using Morvath.Engine;

namespace Morvath.Game.Core.Save;

/// <summary>Developer aid in the scene: clears the store and mirrors the live record for inspection.</summary>
public sealed class DeletePref : Component
{
    private const float MirrorPeriod = 1f;

    public bool useCloudSave;
    private SaveData? _saveData;
    private SaveSystem? _saveSystem;
    private float _mirrorIn = -1f;

    public static DeletePref? instance
    {
        get => World.Current?.FindService<DeletePref>();
        private set => World.Current?.SetService(value);
    }

    /// <summary>The last copy of the live record.</summary>
    public SaveData? MirroredData => _saveData;

    public void SetSaveSystem(SaveSystem saveSystem) => _saveSystem = saveSystem;

    /// <summary>Clears the whole preference store (developer builds only).</summary>
    public void DeletePreferences()
    {
        if (!Dev.DevMode.Enabled)
            return;
        SecurePrefs.DeleteAll();
    }

    public void DeletePreferences2() => _saveSystem?.DeleteSave();

    /// <summary>From 3 s on, copies the live record every second.</summary>
    public void DelayUpdate() => _mirrorIn = 3f;

    protected override void OnCreated()
    {
        instance ??= this;
    }

    protected override void OnUpdate()
    {
        if (_mirrorIn < 0f)
            return;
        _mirrorIn -= World.Current?.Time.DeltaTime ?? 0f;
        if (_mirrorIn > 0f || _saveSystem == null)
            return;
        _mirrorIn += MirrorPeriod;
        var copy = new SaveData();
        foreach (var pair in _saveSystem.SaveData.saveFields)
            copy.saveFields[pair.Key] = pair.Value;
        _saveData = copy;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
