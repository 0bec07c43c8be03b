using System.Numerics;
using Morvath.Engine.Effects;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>Turns the running effects into instances of a few fixed meshes: particles and line segments are
/// camera-facing quads, radial fills are wedges of a disc or ring. Nothing is rebuilt per frame.</summary>
internal sealed class EffectsBatcher
{
    private readonly Mesh _quad = BuildQuad();

    /// <summary>The mesh every particle and line segment is drawn with.</summary>
    internal Mesh Quad => _quad;
    private readonly Dictionary<int, Mesh> _wedges = new();

    public void Collect(World world, SceneRenderer renderer, Node camera)
    {
        var effects = world.FindSystem<EffectsSystem>();
        if (effects is null) return;
        var camPos = camera.Position;
        var camRot = camera.Rotation;
        var emitters = effects.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e is not null && e.AliveCount > 0) Particles(e, renderer, camRot);
        }
        var lines = effects.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l is not null && l.PositionCount > 1) Line(l, renderer, camPos);
        }
        var fills = effects.RadialFills;
        for (int i = 0; i < fills.Count; i++)
        {
            var f = fills[i];
            if (f is not null) Fill(f, renderer);
        }
    }

    private void Particles(ParticleEmitter e, SceneRenderer renderer, Quaternion camRot)
    {
        bool local = e.Space == ParticleSpace.Local;
        var toWorld = local ? e.Node.LocalToWorld : Matrix4x4.Identity;
        var facing = Matrix4x4.CreateFromQuaternion(camRot);
        var particles = e.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float life = p.LifeFraction;
            float size = p.Size * MathX.Lerp(e.SizeOverLifeStart, e.SizeOverLifeEnd, life);
            if (size <= 0f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(p.Spin * MathX.Deg2Rad) * facing;
            m.Translation = pos;
            renderer.Submit(_quad, m, Color.Lerp(e.ColorStart, e.ColorEnd, life), Color.Black, false, true);
        }
    }

    private void Line(LineRenderer l, SceneRenderer renderer, Vector3 camPos)
    {
        int n = l.PositionCount;
        int segments = l.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = l.WorldPoint(i);
            var b = l.WorldPoint((i + 1) % n);
            var axis = b - a;
            float length = axis.Length();
            if (length < 1e-5f) continue;
            var mid = (a + b) * 0.5f;
            var toCam = camPos - mid;
            var side = Vector3.Cross(axis, toCam);
            if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(axis, Vector3.UnitY);
            if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
            side = Vector3.Normalize(side);
            var normal = Vector3.Normalize(Vector3.Cross(side, axis));
            float t = (i + 0.5f) / segments;
            float w = l.WidthAt(t);
            // Quad X across the ribbon, Y along the segment, Z its normal.
            var m = new Matrix4x4(side.X * w, side.Y * w, side.Z * w, 0, axis.X, axis.Y, axis.Z, 0, normal.X, normal.Y, normal.Z, 0, mid.X, mid.Y, mid.Z, 1);
            renderer.Submit(_quad, m, l.ColorAt(t), Color.Black, false, true);
        }
    }

    private void Fill(RadialFill f, SceneRenderer renderer)
    {
        int segments = Math.Clamp(f.Segments, 3, 256);
        float radius = f.Radius;
        if (radius <= 0f) return;
        float inner = Math.Clamp(f.InnerRadius / radius, 0f, 0.999f);
        var wedge = Wedge(segments, inner);
        int filled = (int)MathF.Round(f.Arc / 360f * segments);
        bool back = f.BackColor.A > 0f;
        var node = f.Node.LocalToWorld;
        for (int i = 0; i < segments; i++)
        {
            bool on = i < filled;
            if (!on && !back) break;
            renderer.Submit(wedge, WedgeTransform(f, i, segments, node), on ? f.Color : f.BackColor, Color.Black, false, true);
        }
    }

    /// <summary>Where wedge i of a fill goes: its edges at i and i+1 steps clockwise (from above) from the start.</summary>
    internal static Matrix4x4 WedgeTransform(RadialFill f, int i, int segments, in Matrix4x4 node)
    {
        float step = 360f / segments;
        // Rotating about +Y by -b turns the wedge clockwise (seen from above) by b.
        return Matrix4x4.CreateScale(f.Radius, 1f, f.Radius)
               * Matrix4x4.CreateRotationY(-(f.StartAngle + i * step) * MathX.Deg2Rad) * node;
    }

    /// <summary>The wedge's two outer corners in its own space (angle 0 and one step).</summary>
    internal static (Vector3 Leading, Vector3 Trailing) WedgeCorners(int segments)
    {
        float a = MathF.Tau / segments;
        return (new Vector3(0f, 0f, 1f), new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)));
    }

    private Mesh Wedge(int segments, float inner)
    {
        int key = segments * 1000 + (int)MathF.Round(inner * 999f);
        if (_wedges.TryGetValue(key, out var mesh)) return mesh;
        // Clockwise from above with +Z forward and -X right, like the fill's edge points.
        var (o0, o1) = WedgeCorners(segments);
        var b = new MeshBuilder();
        if (inner <= 0f)
        {
            int c = b.Vertex(Vector3.Zero, Vector3.UnitY), p0 = b.Vertex(o0, Vector3.UnitY), p1 = b.Vertex(o1, Vector3.UnitY);
            b.Triangle(c, p0, p1);
        }
        else b.Quad(o0 * inner, o0, o1, o1 * inner, Vector3.UnitY);
        mesh = b.Build($"Wedge {segments} {inner:F2}");
        _wedges.Add(key, mesh);
        return mesh;
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        // Facing -Z, so a camera rotation turns it toward the camera.
        b.Quad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Effect quad");
    }
}
