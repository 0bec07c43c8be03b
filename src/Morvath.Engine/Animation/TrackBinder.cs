/*
 * Poses nodes from a clip's tracks: the first Apply for a clip resolves each track path to a node
 * below the given root and caches the result, and later calls reuse it until Clear.
 */
namespace Morvath.Engine.Animation;

/// <summary>Finds the nodes a clip's transform tracks move (once per clip) and writes their sampled poses.</summary>
internal sealed class TrackBinder
{
    private readonly Dictionary<AnimClip, Node?[]> _bound = new();

    public void Apply(Node root, AnimClip clip, float phase)
    {
        var tracks = clip.Tracks;
        if (tracks.Count == 0) return;
        if (!_bound.TryGetValue(clip, out var nodes))
        {
            nodes = new Node?[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
                nodes[i] = tracks[i].Path.Length == 0 ? root : root.Find(tracks[i].Path);
            _bound[clip] = nodes;
        }
        // Cached nodes run parallel to the clip's tracks, so index i pairs them; unresolved or
        // destroyed nodes are skipped.
        for (int i = 0; i < tracks.Count; i++)
        {
            var n = nodes[i];
            if (n is null || n.IsDestroyed) continue;
            tracks[i].Sample(phase, out var p, out var r);
            n.LocalPosition = p;
            n.LocalRotation = r;
        }
    }

    public void Clear() => _bound.Clear();
}
