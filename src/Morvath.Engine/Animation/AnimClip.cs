namespace Morvath.Engine.Animation;

/// <summary>A named event inside a clip, at a normalized time (0 = start, 1 = end).</summary>
public readonly record struct AnimEventMark(string Name, float NormalizedTime);

/// <summary>A clip: a length in seconds, a loop flag and named events; poses come from rigs or transform tracks.</summary>
public sealed class AnimClip
{
    private readonly List<AnimEventMark> _events = new();
    private readonly List<TransformTrack> _tracks = new();

    /// <summary>A clip of a length in seconds (above 0) that loops or plays once.</summary>
    public AnimClip(string name, float length, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}': length must be above 0 seconds, not {length}");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip wraps around at its end.</summary>
    public bool Loop { get; }

    /// <summary>The events sorted by time.</summary>
    public IReadOnlyList<AnimEventMark> Events => _events;

    /// <summary>Transform tracks this clip writes to nodes below the animated node.</summary>
    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>Adds a named event at a normalized time in [0, 1]; returns the clip for chaining.</summary>
    public AnimClip AddEvent(string name, float normalizedTime)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"clip '{Name}': an event needs a name", nameof(name));
        if (normalizedTime is < 0f or > 1f || float.IsNaN(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), $"clip '{Name}': event '{name}' time {normalizedTime} is outside 0..1");
        int i = 0;
        while (i < _events.Count && _events[i].NormalizedTime <= normalizedTime) i++;
        _events.Insert(i, new AnimEventMark(name, normalizedTime));
        return this;
    }

    /// <summary>Adds a named event at a time in seconds from the start.</summary>
    public AnimClip AddEventAtSeconds(string name, float seconds) => AddEvent(name, seconds / Length);

    /// <summary>Adds a transform track; returns the clip for chaining.</summary>
    public AnimClip AddTrack(TransformTrack track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public override string ToString() => $"clip '{Name}' {Length}s{(Loop ? " loop" : "")}";
}
