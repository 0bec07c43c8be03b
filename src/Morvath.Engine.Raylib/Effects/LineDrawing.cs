/*
 * Splits each line into segments and draws each one as two triangles, widened across the view
 * direction; it must run inside the caller's 3D mode.
 */
using System.Numerics;
using Morvath.Engine.Effects;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Effects;

/// <summary>Line renderers (and so lightning) as flat ribbons turned toward the camera.</summary>
internal static class LineDrawing
{
    public static void DrawAll(EffectList<LineRenderer> lines, Vector3 camPos)
    {
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line is null) continue;
            int n = line.PositionCount;
            if (n < 2) continue;
            // A loop of 4 points has 4 segments, the last joining point 3 to point (3 + 1) % 4 =
            // 0; an open line has 3.
            int segments = line.Loop ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                var a = line.WorldPoint(i);
                var b = line.WorldPoint((i + 1) % n);
                float ta = i / (float)segments, tb = (i + 1) / (float)segments;
                // Neighbours share the width at their common point, while colour is one midpoint
                // sample per segment.
                DrawSegment(a, b, line.WidthAt(ta) * 0.5f, line.WidthAt(tb) * 0.5f, line.ColorAt((ta + tb) * 0.5f), camPos);
            }
        }
    }

    private static void DrawSegment(Vector3 a, Vector3 b, float ha, float hb, Color color, Vector3 camPos)
    {
        var along = b - a;
        var side = Vector3.Cross(along, camPos - (a + b) * 0.5f);
        // A zero-length segment, or one pointing straight at the camera, has no sideways
        // direction, and normalizing it would give NaN.
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        var rc = color.ToRaylib();
        var a0 = a - side * ha;
        var a1 = a + side * ha;
        var b0 = b - side * hb;
        var b1 = b + side * hb;
        Rl.DrawTriangle3D(a0, a1, b1, rc);
        Rl.DrawTriangle3D(a0, b1, b0, rc);
    }
}
