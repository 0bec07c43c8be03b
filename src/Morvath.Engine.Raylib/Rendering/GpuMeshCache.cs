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

    public void Add(in System.Numerics.Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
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

    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (!_byMesh.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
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
