/*
 * Walks each emitter's particle array and draws what is visible, either as a cube or as two
 * triangles spanned by the camera's right and up vectors, which the caller passes in for the
 * frame.
 */
using System.Numerics;
using Morvath.Engine.Effects;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Effects;

/// <summary>Particles as camera-facing squares or small cubes.</summary>
internal static class ParticleDrawing
{
    public static void DrawAll(EffectList<ParticleEmitter> emitters, Vector3 camRight, Vector3 camUp)
    {
        for (int e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            if (em is null || em.AliveCount == 0) continue;
            var ps = em.Particles;
            bool cubes = em.RenderMode == ParticleRenderMode.Cube;
            // The loop covers the whole array, not AliveCount entries, so only the alpha and size
            // tests below drop a slot.
            for (int i = 0; i < ps.Length; i++)
            {
                ref readonly var p = ref ps[i];
                var c = em.ColorOf(p);
                if (c.A <= 0.004f) continue;
                float size = em.SizeOf(p);
                if (size <= 0f) continue;
                var pos = em.WorldPositionOf(p);
                var rc = c.ToRaylib();
                if (cubes)
                {
                    // Cubes ignore both the spin and the camera vectors.
                    Rl.DrawCube(pos, size, size, size, rc);
                    continue;
                }
                float h = size * 0.5f;
                // Turn the square by the particle's spin so a burst does not look like a grid.
                float a = p.Spin * MathX.Deg2Rad;
                // r and u stay perpendicular and h long, so spin never changes the square's size:
                // at 0 degrees they are right and up, at 90 up and minus right.
                var r = (camRight * MathF.Cos(a) + camUp * MathF.Sin(a)) * h;
                var u = (camUp * MathF.Cos(a) - camRight * MathF.Sin(a)) * h;
                var p0 = pos - r - u;
                var p1 = pos + r - u;
                var p2 = pos + r + u;
                var p3 = pos - r + u;
                Rl.DrawTriangle3D(p0, p1, p2, rc);
                Rl.DrawTriangle3D(p0, p2, p3, rc);
            }
        }
    }
}
