/*
 * Projects each label's anchor through the registry's draw camera and passes the visible ones to
 * RaylibFonts, scaled to the window; with no labels or no camera, nothing is drawn.
 */
using System.Numerics;
using Morvath.Engine.Rendering;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>Draws the world's text labels over the scene at their projected positions.</summary>
internal static class LabelDrawer
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        var registry = world.GetSystem<RenderRegistry>();
        var labels = registry.Labels;
        if (labels.Count == 0) return;
        var cam = registry.DrawCamera;
        if (cam is null) return;
        // The tighter axis decides: a 540x1920 window gives min(0.5, 1) = 0.5, so a 40-unit font
        // is drawn at 20.
        float scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.Text.Length == 0) continue;
            var p = cam.WorldToScreenPoint(label.AnchorPosition);
            if (p.Z <= cam.NearClip) continue;
            float size = label.FontSize * scale;
            // Projected Y counts up from the bottom, drawing Y down from the top.
            var centre = new Vector2(p.X, screenHeight - p.Y);
            if (centre.X < -size * 10 || centre.X > screenWidth + size * 10 || centre.Y < -size * 4 || centre.Y > screenHeight + size * 4) continue;
            RaylibFonts.DrawCentered(label.Text, centre, size, label.Color, label.OutlineColor, MathF.Max(1f, size * 0.06f));
        }
    }
}
