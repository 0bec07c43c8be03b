using System.Numerics;

namespace Morvath.Engine.Animation;

/// <summary>One key of a transform track: local position and Euler rotation (degrees) at a normalized time.</summary>
public readonly record struct TransformKey(float NormalizedTime, Vector3 Position, Vector3 EulerDegrees);

/// <summary>Keys that move one node (found by a slash path below the animated node, "" for itself) over a clip.</summary>
public sealed class TransformTrack
{
    private readonly List<TransformKey> _keys = new();

    /// <summary>A track for the node at the path below the animated node.</summary>
    public TransformTrack(string path) => Path = path ?? "";

    /// <summary>Slash-separated path from the animated node; empty means the node itself.</summary>
    public string Path { get; }

    /// <summary>The keys sorted by time.</summary>
    public IReadOnlyList<TransformKey> Keys => _keys;

    /// <summary>Adds a key; returns the track for chaining.</summary>
    public TransformTrack Key(float normalizedTime, Vector3 position, Vector3 eulerDegrees)
    {
        int i = 0;
        while (i < _keys.Count && _keys[i].NormalizedTime <= normalizedTime) i++;
        _keys.Insert(i, new TransformKey(normalizedTime, position, eulerDegrees));
        return this;
    }

    /// <summary>The pose at a normalized time (clamped to the first and last keys).</summary>
    public void Sample(float t, out Vector3 position, out Quaternion rotation)
    {
        if (_keys.Count == 0) { position = Vector3.Zero; rotation = Quaternion.Identity; return; }
        if (t <= _keys[0].NormalizedTime || _keys.Count == 1) { From(_keys[0], out position, out rotation); return; }
        var last = _keys[^1];
        if (t >= last.NormalizedTime) { From(last, out position, out rotation); return; }
        int i = 1;
        while (_keys[i].NormalizedTime < t) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.NormalizedTime - a.NormalizedTime;
        float k = span <= 0f ? 1f : (t - a.NormalizedTime) / span;
        position = Vector3.Lerp(a.Position, b.Position, k);
        rotation = Quaternion.Slerp(MathX.Euler(a.EulerDegrees), MathX.Euler(b.EulerDegrees), k);
    }

    private static void From(in TransformKey k, out Vector3 p, out Quaternion r)
    {
        p = k.Position;
        r = MathX.Euler(k.EulerDegrees);
    }
}
