using System.Text.Json;
using Morvath.Engine;
using Morvath.Engine.Diagnostics;
using Morvath.Engine.Physics;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Core.Dev;

/// <summary>Developer aid that keeps collider sizes in the preference store as plain JSON.</summary>
public sealed class CollidersExportParameters : Component
{
    /// <summary>The plain (not enciphered) store key of the export.</summary>
    public const string StoreKey = "Collider";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public BoxCollider[] _boxColliders = Array.Empty<BoxCollider>();
    public SphereCollider[] _sphereColliders = Array.Empty<SphereCollider>();
    public CapsuleCollider[] _capsuleColliders = Array.Empty<CapsuleCollider>();
    public Vector3_Save _vector3_Save = new();

    /// <summary>Takes the box colliders of this node and its children.</summary>
    public void FindCollider()
    {
        var found = new List<BoxCollider>();
        Node.GetComponentsInChildren(found, includeInactive: true);
        _boxColliders = found.ToArray();
    }

    /// <summary>Records the centre and size, radius, or radius and height of every listed collider.</summary>
    public void ReadSizes()
    {
        var save = new Vector3_Save();
        foreach (var box in _boxColliders)
            save.sizeBoxColliders.Add(new BoxColliderInfo { center = new VectorInfo(box.Center), size = new VectorInfo(box.Size) });
        foreach (var sphere in _sphereColliders)
            save.sizeSphereColliders.Add(new SphereColliderInfo { center = new VectorInfo(sphere.Center), radius = sphere.Radius });
        foreach (var capsule in _capsuleColliders)
            save.sizeCapsuleColliders.Add(new CapsuleColliderInfo
            {
                center = new VectorInfo(capsule.Center), radius = capsule.Radius, height = capsule.Height,
            });
        _vector3_Save = save;
    }

    /// <summary>Applies the recorded values by index to each kind that has any (as many as both lists hold).</summary>
    public void WriteSize()
    {
        var boxes = _vector3_Save.sizeBoxColliders;
        for (int i = 0; i < Math.Min(boxes.Count, _boxColliders.Length); i++)
        {
            _boxColliders[i].Center = boxes[i].center.ToVector3();
            _boxColliders[i].Size = boxes[i].size.ToVector3();
        }

        var spheres = _vector3_Save.sizeSphereColliders;
        for (int i = 0; i < Math.Min(spheres.Count, _sphereColliders.Length); i++)
        {
            _sphereColliders[i].Center = spheres[i].center.ToVector3();
            _sphereColliders[i].Radius = spheres[i].radius;
        }

        var capsules = _vector3_Save.sizeCapsuleColliders;
        for (int i = 0; i < Math.Min(capsules.Count, _capsuleColliders.Length); i++)
        {
            _capsuleColliders[i].Center = capsules[i].center.ToVector3();
            _capsuleColliders[i].Radius = capsules[i].radius;
            _capsuleColliders[i].Height = capsules[i].height;
        }
    }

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
            Log.Error($"[Dev] The stored \"{StoreKey}\" export could not be read ({LogText.Bounded(e.Message)})");
        }
    }
}
