using System.Text.Json;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Core.Dev;

/// <summary>Developer aid that keeps collider sizes in the preference store as plain JSON.</summary>
public sealed class CollidersExportParameters : Component
{
    /// <summary>The plain (not enciphered) store key of the export.</summary>
    public const string StoreKey = "Collider";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public Vector3_Save _vector3_Save = new();

    /// <summary>Stores the export under "Collider" and flushes the store (developer runs only).</summary>
    public void Save()
    {
        if (!DevMode.Enabled)
            return;
        var store = SecurePrefs.Store;
        store.SetString(StoreKey, JsonSerializer.Serialize(_vector3_Save, Options));
        store.Flush();
    }

    /// <summary>Reads the export back; a missing or broken entry leaves the current data.</summary>
    public void Read()
    {
        string text = SecurePrefs.Store.GetString(StoreKey, "");
        if (text.Length == 0)
            return;
        try
        {
            _vector3_Save = JsonSerializer.Deserialize<Vector3_Save>(text, Options) ?? _vector3_Save;
        }
        catch (JsonException e)
        {
            Log.Error($"[Dev] The stored \"{StoreKey}\" export could not be read ({e.Message})");
        }
    }
}
