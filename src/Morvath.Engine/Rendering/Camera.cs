using System.Numerics;

namespace Morvath.Engine.Rendering;

/// <summary>A perspective camera looking along the node's forward (+Z). Screen points are in pixels with the
/// origin at the bottom-left (y up); viewport points run from (0,0) bottom-left to (1,1) top-right. In both the
/// z component is the distance in front of the camera along its forward.</summary>
public sealed class Camera : Component, IRenderListItem
{
    /// <summary>Tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    int IRenderListItem.RenderSlot { get; set; } = -1;

    // View-projection and its inverse, remade only when the pose or a projection setting changed.
    private Node? _cacheNode;
    private int _cachePose = -1;
    private float _cacheFov, _cacheNear, _cacheFar;
    private Vector2 _cacheSize;
    private Matrix4x4 _viewProjection, _inverseViewProjection;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 200f;

    /// <summary>Cameras draw in increasing depth; the lowest is the main one unless one is tagged.</summary>
    public float Depth { get; set; }

    /// <summary>Colour of the sky behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0.62f, 0.78f, 0.92f);

    /// <summary>Size in pixels of the area the camera draws into; the window backend keeps it up to date.</summary>
    public Vector2 ViewportSize { get; set; } = new(540, 960);

    /// <summary>Width over height.</summary>
    public float Aspect => ViewportSize.Y > 0 ? ViewportSize.X / ViewportSize.Y : 1f;

    /// <summary>The main camera of the world, or null.</summary>
    public static Camera? Main(World world) => world.GetSystem<RenderRegistry>().MainCamera;

    /// <summary>World-to-view matrix (row vectors; the view looks along -Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var p = Node.Position;
            var r = Node.Rotation;
            return Matrix4x4.CreateLookAt(p, p + Vector3.Transform(Vector3.UnitZ, r), Vector3.Transform(Vector3.UnitY, r));
        }
    }

    /// <summary>View-to-clip matrix (row vectors, depth in [0, 1]).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.01f, 179f) * MathX.Deg2Rad, Aspect,
            MathF.Max(1e-4f, NearClip), MathF.Max(NearClip + 1e-3f, FarClip));

    /// <summary>World-to-clip matrix (row vectors).</summary>
    public Matrix4x4 ViewProjectionMatrix
    {
        get { RefreshCache(); return _viewProjection; }
    }

    /// <summary>A world point in viewport coordinates (z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Dot(world - Node.Position, Node.Forward);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    /// <summary>A world point in screen pixels (y up, z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Viewport coordinates to screen pixels (z kept).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * ViewportSize.X, viewport.Y * ViewportSize.Y, viewport.Z);

    /// <summary>Screen pixels to viewport coordinates (z kept).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(ViewportSize.X > 0 ? screen.X / ViewportSize.X : 0f, ViewportSize.Y > 0 ? screen.Y / ViewportSize.Y : 0f, screen.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        RefreshCache();
        var inv = _inverseViewProjection;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var near = Unproject(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>The ray from the near plane through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray through a screen point (pixels, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The world point at distance z in front of the camera under a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        // Every ray of a perspective camera passes through the eye.
        var eye = Node.Position;
        var dir = ViewportPointToRay(viewport).Direction;
        float along = MathF.Max(1e-6f, Vector3.Dot(dir, Node.Forward));
        return eye + dir * (viewport.Z / along);
    }

    /// <summary>The world point at distance z in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Converts a pointer position (pixels, origin top-left, as input gives it) to a screen point (y up).</summary>
    public Vector2 PointerToScreen(Vector2 pointer) => new(pointer.X, ViewportSize.Y - pointer.Y);

    protected internal override void OnEnabled() => World.GetSystem<RenderRegistry>().Cameras.Add(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderRegistry>().Cameras.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        ((IRenderListItem)this).RenderSlot = -1;
        _cacheNode = null;
    }

    private void RefreshCache()
    {
        var node = Node;
        if (ReferenceEquals(_cacheNode, node) && _cachePose == node.PoseVersion && _cacheFov == FieldOfView
            && _cacheNear == NearClip && _cacheFar == FarClip && _cacheSize == ViewportSize) return;
        _viewProjection = ViewMatrix * ProjectionMatrix;
        Matrix4x4.Invert(_viewProjection, out _inverseViewProjection);
        _cacheNode = node;
        _cachePose = node.PoseVersion;
        _cacheFov = FieldOfView;
        _cacheNear = NearClip;
        _cacheFar = FarClip;
        _cacheSize = ViewportSize;
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        var v = Vector4.Transform(ndc, inv);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
