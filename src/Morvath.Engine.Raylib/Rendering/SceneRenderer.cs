using System.Numerics;
using Morvath.Engine.Effects;
using Morvath.Engine.Raylib.UI;
using Morvath.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>Draws a world's running mesh renderers and effects with the lit shader: one instanced draw per mesh
/// (and one more for its see-through instances), culled against the camera's view. Allocates nothing once warmed up.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly EffectsBatcher _effects = new();
    private readonly SceneTarget _target = new();
    private Shader _shader;
    private Raylib_cs.Material _material;
    private int _locSun, _locSunColor, _locAmbient, _locFogColor, _locFogParams, _locCamera, _locPointCount, _locPointPos, _locPointColor;
    private readonly Vector4[] _pointPositions = new Vector4[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector4[] _planes = new Vector4[6];
    private long _frame;

    /// <summary>Instances drawn last frame.</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Draw calls issued last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers skipped last frame because they were out of view.</summary>
    public int CulledInstances { get; private set; }

    /// <summary>Tallest the 3D scene is drawn, in pixels, before it is scaled up to the window (0: always the
    /// window's own size). The interface is drawn at the window's size either way.</summary>
    public int MaxSceneHeight { get; set; } = DefaultMaxSceneHeight;

    /// <summary>The default scene budget: a portrait phone's 960 rows, where the software renderer holds 60 fps.</summary>
    public const int DefaultMaxSceneHeight = 960;

    /// <summary>Size the scene was drawn at last frame.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>Compiles the shader; needs an open window.</summary>
    public SceneRenderer()
    {
        _shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("the lit shader did not compile (needs OpenGL 3.3)");
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(_shader, "mvp");
        // Raylib 5.5 binds instance matrices to the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locSun = Rl.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Rl.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Rl.GetShaderLocation(_shader, "ambientColor");
        _locFogColor = Rl.GetShaderLocation(_shader, "fogColor");
        _locFogParams = Rl.GetShaderLocation(_shader, "fogParams");
        _locCamera = Rl.GetShaderLocation(_shader, "cameraPosition");
        _locPointCount = Rl.GetShaderLocation(_shader, "pointCount");
        _locPointPos = Rl.GetShaderLocation(_shader, "pointPositions");
        _locPointColor = Rl.GetShaderLocation(_shader, "pointColors");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Clears to the camera's sky and draws the scene seen by the world's main camera, through the
    /// smaller off-screen target when the window is taller than <see cref="MaxSceneHeight"/>. When the window is a
    /// whole multiple of that target, the world labels and the overlays are drawn into it too, scaled down with the
    /// scene, and true is returned; otherwise the caller draws them over the window.</summary>
    public bool Draw(World world, int screenWidth, int screenHeight, OverlayRegistry? overlays = null)
    {
        var (w, h) = SceneTarget.SizeFor(screenWidth, screenHeight, MaxSceneHeight);
        SceneSize = (w, h);
        if (w == screenWidth && h == screenHeight)
        {
            DrawScene(world, screenWidth, screenHeight);
            return false;
        }
        _target.Begin(w, h);
        DrawScene(world, screenWidth, screenHeight);
        // Full HD over 540x960: the interface at the window's size cost more than the scene drawn small saved, so
        // it goes through the target too and looks as it does in a 540x960 window, each pixel doubled.
        bool withInterface = overlays is not null && _target.IsWholeScale(screenWidth, screenHeight);
        if (withInterface)
        {
            float scale = (float)w / screenWidth;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Scalef(scale, scale, 1f);
            UIRenderer.ClipScale = scale;
            try
            {
                LabelDrawer.Draw(world, screenWidth, screenHeight);
                overlays!.DrawAll();
                Rlgl.DrawRenderBatchActive();
            }
            finally
            {
                UIRenderer.ClipScale = 1f;
                Rlgl.PopMatrix();
            }
        }
        _target.EndAndPresent(screenWidth, screenHeight);
        return withInterface;
    }

    private void DrawScene(World world, int screenWidth, int screenHeight)
    {
        _frame++;
        var registry = world.GetSystem<RenderRegistry>();
        var settings = world.GetSystem<RenderSettings>();
        SetViewports(world, screenWidth, screenHeight);
        var cam = registry.DrawCamera;
        if (cam is null)
        {
            Rl.ClearBackground(settings.FogColor.ToRaylib());
            DrawnInstances = DrawCalls = CulledInstances = 0;
            return;
        }
        Rl.ClearBackground(cam.BackgroundColor.ToRaylib());

        var camNode = cam.Node;
        var camPos = camNode.Position;
        var forward = camNode.Forward;
        var rlCam = new Camera3D(camPos, camPos + forward, camNode.Up, cam.FieldOfView, CameraProjection.Perspective);
        ExtractPlanes(cam.ViewProjectionMatrix);
        if (registry.StockVersion != _stockSeen) ReserveStocked(registry);
        Collect(registry);
        _effects.Collect(world, this, camNode);
        SetLighting(registry, settings, camPos);

        Rlgl.SetClipPlanes(MathF.Max(1e-3f, cam.NearClip), MathF.Max(cam.NearClip + 1e-2f, cam.FarClip));
        Rl.BeginMode3D(rlCam);
        int calls = 0;
        var all = _meshes.All;
        for (int i = 0; i < all.Count; i++)
        {
            all[i].Opaque.SortFrontToBack(camPos, forward, all[i].BoundsRadius);
            calls += Flush(all[i], all[i].Opaque);
        }
        Rlgl.DisableDepthMask();
        for (int i = 0; i < all.Count; i++) calls += Flush(all[i], all[i].Blended);
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();
        DrawCalls = calls;
        if (_frame % 300 == 0) _meshes.Sweep(_frame);
    }

    /// <summary>Tells every running camera the size it draws into.</summary>
    public static void SetViewports(World world, int screenWidth, int screenHeight)
    {
        var cameras = world.GetSystem<RenderRegistry>().Cameras;
        var size = new Vector2(screenWidth, screenHeight);
        for (int i = 0; i < cameras.Count; i++) cameras[i].ViewportSize = size;
    }

    private int _stockSeen;
    private const int MaxParticlesAhead = 1024;

    // Views built ahead of a fight: their meshes' batches are sized now, so the crowd growing grows none.
    private void ReserveStocked(RenderRegistry registry)
    {
        _stockSeen = registry.StockVersion;
        foreach (var (mesh, count) in registry.StockedMeshes) _meshes.Reserve(mesh, count);
        // Far fewer particles live at once than the emitters could hold: the batch is sized up to a bound.
        if (registry.World.FindSystem<EffectsSystem>() is { } effects)
            _meshes.Reserve(_effects.Quad, Math.Min(effects.StockedParticles, MaxParticlesAhead));
    }

    private void Collect(RenderRegistry registry)
    {
        int drawn = 0, culled = 0;
        var list = registry.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var mat = r.SharedMaterial;
            var color = mat.Color;
            if (color.A <= 0.001f) continue;
            if (Submit(mesh, r.Node.LocalToWorld, color, mat.Emission, mat.Lit)) drawn++;
            else culled++;
        }
        DrawnInstances = drawn;
        CulledInstances = culled;
    }

    /// <summary>Queues one instance of a mesh for this frame's draw; false when it is out of view.</summary>
    internal bool Submit(Engine.Rendering.Mesh mesh, in Matrix4x4 world, Color color, Color emission, bool lit, bool doubleSided = false)
    {
        var gpu = _meshes.Get(mesh, _frame);
        if (!InView(gpu, world)) return false;
        gpu.DoubleSided = doubleSided;
        // Transposed to Raylib's layout, with the free bottom row carrying the colours to the shader.
        var t = Matrix4x4.Transpose(world);
        t.M41 = Pack(color);
        t.M42 = Pack(emission);
        t.M43 = Math.Clamp(color.A, 0f, 1f);
        t.M44 = lit ? 0f : 1f;
        if (color.A < 0.999f) gpu.Blended.Add(t); else gpu.Opaque.Add(t);
        return true;
    }

    private int Flush(GpuMesh gpu, InstanceList list)
    {
        if (list.Count == 0) return 0;
        if (list.Count > list.Peak) list.Peak = list.Count;
        if (gpu.DoubleSided) Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = list.Items) Rl.DrawMeshInstanced(gpu.Mesh, _material, p, list.Count);
        if (gpu.DoubleSided) Rlgl.EnableBackfaceCulling();
        list.Count = 0;
        return 1;
    }

    private void SetLighting(RenderRegistry registry, RenderSettings settings, Vector3 camPos)
    {
        var sun = registry.Sun;
        Vector3 dir = sun is null ? settings.FallbackSunDirection : sun.Direction;
        Vector3 sunColor = sun is null ? new Vector3(1f, 0.95f, 0.85f) : Rgb(sun.Color) * sun.Intensity;
        SetVec3(_locSun, Vector3.Normalize(dir));
        SetVec3(_locSunColor, sunColor);
        SetVec3(_locAmbient, Rgb(settings.AmbientColor));
        SetVec3(_locFogColor, Rgb(settings.FogColor));
        float mode = !settings.FogEnabled ? 0f : settings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        var fog = new Vector4(settings.FogStart, settings.FogEnd, settings.FogDensity, mode);
        Rl.SetShaderValue(_shader, _locFogParams, &fog, ShaderUniformDataType.Vec4);
        SetVec3(_locCamera, camPos);

        int count = Math.Min(registry.PointLights.Count, LitShaderSource.MaxPointLights);
        for (int i = 0; i < count; i++)
        {
            var l = registry.PointLights[i];
            _pointPositions[i] = new Vector4(l.Node.Position, MathF.Max(0.01f, l.Range));
            _pointColors[i] = Rgb(l.Color) * l.Intensity;
        }
        Rl.SetShaderValue(_shader, _locPointCount, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* pp = _pointPositions) Rl.SetShaderValueV(_shader, _locPointPos, pp, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* pc = _pointColors) Rl.SetShaderValueV(_shader, _locPointColor, pc, ShaderUniformDataType.Vec3, count);
        }
    }

    private void SetVec3(int loc, Vector3 v) => Rl.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // 8 bits per channel in one float: exact, since floats hold whole numbers up to 2^24.
    private static float Pack(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r << 16) | (g << 8) | b;
    }

    private bool InView(GpuMesh gpu, in Matrix4x4 m)
    {
        var centre = Vector3.Transform(gpu.BoundsCentre, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        float radius = gpu.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    // Frustum planes of a row-vector view-projection (depth 0..1), normalised so distances are in world units.
    private void ExtractPlanes(Matrix4x4 vp)
    {
        var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43);
        var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = len > 0 ? p / len : p;
        }
    }

    public void Dispose()
    {
        _target.Dispose();
        _meshes.Dispose();
        _material.Shader = default;
        Rl.UnloadShader(_shader);
    }
}
