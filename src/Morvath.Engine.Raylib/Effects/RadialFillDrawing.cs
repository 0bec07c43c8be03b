/*
 * Draws each fill as up to two sectors, the filled part from 0 to its arc and the background over
 * the rest, each cut into thin triangles along the edge points that the fill supplies.
 */
using System.Numerics;
using Morvath.Engine.Effects;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Effects;

/// <summary>Radial fills as flat disc or ring sectors in their node's plane.</summary>
internal static class RadialFillDrawing
{
    public static void DrawAll(EffectList<RadialFill> fills)
    {
        for (int i = 0; i < fills.Count; i++)
        {
            var f = fills[i];
            if (f is null) continue;
            float arc = f.Arc;
            // The two sectors meet at the arc without overlapping, so see-through colours do not
            // blend twice: an arc of 90 gives background from 90 to 360.
            if (f.BackColor.A > 0.004f && arc < 360f) DrawSector(f, arc, 360f, f.BackColor);
            if (arc > 0f && f.Color.A > 0.004f) DrawSector(f, 0f, arc, f.Color);
        }
    }

    private static void DrawSector(RadialFill f, float from, float to, Color color)
    {
        // Segments counts a full circle, with at least 3: 32 segments over 90 degrees give 8 steps
        // of 11.25.
        int steps = Math.Max(1, (int)MathF.Ceiling(Math.Max(3, f.Segments) * (to - from) / 360f));
        float step = (to - from) / steps;
        var rc = color.ToRaylib();
        bool ring = f.InnerRadius > 0f;
        var centre = f.Node.Position;
        var prevOuter = f.EdgePoint(from);
        var prevInner = ring ? f.EdgePoint(from, inner: true) : centre;
        for (int s = 1; s <= steps; s++)
        {
            float a = from + step * s;
            var outer = f.EdgePoint(a);
            if (ring)
            {
                var inner = f.EdgePoint(a, inner: true);
                // A ring step is a four-sided piece, hence two triangles.
                Rl.DrawTriangle3D(prevInner, prevOuter, outer, rc);
                Rl.DrawTriangle3D(prevInner, outer, inner, rc);
                prevInner = inner;
            }
            else Rl.DrawTriangle3D(centre, prevOuter, outer, rc);
            prevOuter = outer;
        }
    }
}
