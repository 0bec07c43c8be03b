using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineMesh = Morvath.Engine.Rendering.Mesh;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>One engine mesh on the GPU with this frame's instance lists.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version = -1;
    public long LastUsedFrame;
    public System.Numerics.Vector3 BoundsCentre;
    public float BoundsRadius;
    public bool DoubleSided;
    public InstanceList Opaque = new();
    public InstanceList Blended = new();
}

/// <summary>A growable array of instance matrices, reused every frame.</summary>
internal sealed class InstanceList
{
    public System.Numerics.Matrix4x4[] Items = new System.Numerics.Matrix4x4[8];
    public int Count;

    /// <summary>Most instances queued in one frame so far.</summary>
    public int Peak;

    /// <summary>Room for this many instances (and their sort keys), so a frame up to them allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (count <= Items.Length) return;
        int length = Items.Length;
        while (length < count) length *= 2;
        Array.Resize(ref Items, length);
        if (_keys.Length < length) _keys = new long[length];
    }

    public void Add(in System.Numerics.Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }

    private long[] _keys = new long[8];

    /// <summary>Orders opaque instances by the view depth of their far side, nearest first: what stands in front is
    /// drawn before what it hides, and big ground pieces come last, so the depth test spares the hidden pixels. Ties
    /// keep their order, so the same view gives the same picture.</summary>
    public void SortFrontToBack(System.Numerics.Vector3 eye, System.Numerics.Vector3 forward, float boundsRadius)
    {
        if (Count < 2 || Count > 1 << 16) return;
        if (_keys.Length < Items.Length) _keys = new long[Items.Length];
        for (int i = 0; i < Count; i++)
        {
            ref var m = ref Items[i];
            // Instance matrices are stored transposed: the translation is the last column, the axes the first three.
            float depth = (m.M14 - eye.X) * forward.X + (m.M24 - eye.Y) * forward.Y + (m.M34 - eye.Z) * forward.Z;
            float sx = m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31;
            float sy = m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32;
            float sz = m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33;
            depth += boundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
            // Positive floats order like their bits; the index in the low bits breaks ties.
            _keys[i] = ((long)BitConverter.SingleToInt32Bits(MathF.Max(depth, 0f)) << 16) | (long)i;
        }
        Array.Sort(_keys, Items, 0, Count);
    }
}

/// <summary>Uploads each engine mesh once (again only when its geometry changes) and frees meshes no renderer
/// has drawn for a while.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();

    /// <summary>Meshes on the GPU, for iterating the frame's batches.</summary>
    public readonly List<GpuMesh> All = new();

    // Batches sized ahead for meshes not drawn yet; they join the cache (and its draw order) at their first draw.
    private readonly Dictionary<EngineMesh, GpuMesh> _ahead = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sizes the mesh's batches for this many more instances than it has drawn at once so far.</summary>
    public void Reserve(EngineMesh mesh, int more)
    {
        if (!_byMesh.TryGetValue(mesh, out var gpu) && !_ahead.TryGetValue(mesh, out gpu))
            _ahead.Add(mesh, gpu = new GpuMesh());
        gpu.Opaque.Reserve(gpu.Opaque.Peak + more);
        gpu.Blended.Reserve(gpu.Blended.Peak + more);
    }

    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (!_byMesh.TryGetValue(mesh, out var gpu))
        {
            if (_ahead.Remove(mesh, out var ready)) gpu = ready;
            else gpu = new GpuMesh();
            _byMesh.Add(mesh, gpu);
            All.Add(gpu);
        }
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes unused for a while (call now and then, not every frame).</summary>
    public void Sweep(long frame)
    {
        foreach (var kv in _byMesh)
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        for (int i = 0; i < _evict.Count; i++)
        {
            var gpu = _byMesh[_evict[i]];
            if (gpu.Version >= 0) Rl.UnloadMesh(gpu.Mesh);
            _byMesh.Remove(_evict[i]);
            All.Remove(gpu);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in All)
            if (gpu.Version >= 0) Rl.UnloadMesh(gpu.Mesh);
        All.Clear();
        _byMesh.Clear();
        _ahead.Clear();
    }

    private static unsafe void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        if (gpu.Version >= 0) Rl.UnloadMesh(gpu.Mesh);
        int n = mesh.Vertices.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        m.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Rl.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        var colors = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            var nn = mesh.Normals[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var (r, g, b, a) = colors is null ? ((byte)255, (byte)255, (byte)255, (byte)255) : colors[i].ToBytes();
            m.Colors[i * 4] = r; m.Colors[i * 4 + 1] = g; m.Colors[i * 4 + 2] = b; m.Colors[i * 4 + 3] = a;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = mesh.Indices[i];
        Rl.UploadMesh(ref m, false);
        gpu.Mesh = m;
        gpu.Version = mesh.Version;
        var (min, max) = mesh.Bounds;
        gpu.BoundsCentre = (min + max) * 0.5f;
        gpu.BoundsRadius = (max - min).Length() * 0.5f;
    }
}
