/*
 * Draws a world's interface in screen space, one graphic at a time in the order of the UI system's
 * draw list. Draw refreshes that list, sets the clip for an item, then hands it to the image,
 * label or raw-image path by its type. World rectangles are Y up, so the paths flip them with the
 * screen height that Draw stores first; they give right positions only within a Draw call. Render
 * targets are cached per handle and shared with outside code that paints previews through
 * GetTarget. Building a renderer also replaces the global text measurer until Dispose, and
 * creation, drawing and disposal all need the window's GL context.
 */
using System.Numerics;
using Morvath.Engine.UI;
using Raylib_cs;
using EColor = Morvath.Engine.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.UI;

/// <summary>Draws the interface of a world over the 3D scene: rounded panels with borders, partial fills (radial
/// included), icons, render textures and text, clipped by masks and faded by canvas groups.</summary>
public sealed class UIRenderer : IDisposable
{
    /// <summary>
    /// Scratch list that BreakLines fills for one label; its contents matter only until that label
    /// is drawn.
    /// </summary>
    private readonly List<TextLine> _lines = new();
    private readonly Dictionary<RenderTextureHandle, RenderTexture2D> _targets = new();
    private int _nextTargetId;
    /// <summary>
    /// Mirrors whether scissor mode is on now, so SetClip can tell when a change is needed.
    /// </summary>
    private bool _scissor;
    /// <summary>
    /// The active clip in world coordinates, before the Y flip and ClipScale.
    /// </summary>
    private UIRect _scissorRect;
    private float _screenH;

    /// <summary>Scale of the drawing surface against the window (below 1 when the interface is drawn into the
    /// scene's smaller target); masks clip in the surface's pixels.</summary>
    internal static float ClipScale { get; set; } = 1f;

    /// <summary>The icon textures.</summary>
    public IconTextures Icons { get; }

    private readonly SharedFontMeasurer _measurer = new();

    /// <summary>Rasterises the icons and makes interface text measure with the shared font (load it first).</summary>
    public UIRenderer(int iconSize = 128)
    {
        Icons = new IconTextures(iconSize);
        // The measurer is global, so all layout that goes through TextLayout is measured with it,
        // not just this renderer's labels.
        TextLayout.Measurer = _measurer;
    }

    /// <summary>The render target behind a handle, created on first use (3D previews draw into it).</summary>
    public RenderTexture2D GetTarget(RenderTextureHandle handle)
    {
        if (_targets.TryGetValue(handle, out var rt)) return rt;
        rt = RL.LoadRenderTexture(handle.Width, handle.Height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[handle] = rt;
        // The id is written to the handle only when its target is made, counting up from 0 in
        // order of creation.
        handle.BackendId = _nextTargetId++;
        return rt;
    }

    /// <summary>Refreshes the world's interface and draws it; call inside the frame's drawing, after the 3D scene.</summary>
    public void Draw(World world)
    {
        var ui = world.FindSystem<UISystem>();
        // Returns before any render state is touched, so a world without an interface leaves the
        // frame as it was.
        if (ui is null) return;
        ui.Refresh();
        _screenH = world.Input.ScreenSize.Y;
        // Rlgl queues geometry and draws it later under the state of that moment, so the scene's
        // queued triangles must go out before culling is turned off.
        Rlgl.DrawRenderBatchActive();
        // The winding of a radial fill depends on its direction, so with culling on, one of the
        // two directions would vanish.
        Rlgl.DisableBackfaceCulling();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Alpha <= 0.001f || item.Graphic.IsDestroyed) continue;
            SetClip(item.Clipped, item.Clip);
            switch (item.Graphic)
            {
                case Morvath.Engine.UI.Image img: DrawImage(img, item.Alpha); break;
                case Label label: DrawLabel(label, item.Alpha); break;
                case RawImage raw: DrawRaw(raw, item.Alpha); break;
            }
            // The caret comes straight after its node's graphic, so it lies on top and shares that
            // graphic's clip and fade.
            if (item.Graphic.Node.GetComponent<InputField>() is { CaretVisible: true } field) DrawCaret(field, item.Alpha);
        }
        // Leaves no scissor open for whatever draws next; the flush below must still come before
        // culling returns, or queued pies could be culled.
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // World rectangles are Y up from the bottom of the window; raylib wants Y down from the top.
    private Rectangle ToScreen(UIRect r) => new(r.X, _screenH - r.Y - r.Height, r.Width, r.Height);

    /// <summary>
    /// The group's fade multiplies the colour's own alpha and leaves red, green and blue alone:
    /// alpha 0.5 faded by 0.5 gives 0.25.
    /// </summary>
    private static RColor ToRl(EColor c, float alpha)
    {
        var (r, g, b, a) = (c with { A = c.A * alpha }).ToBytes();
        return new RColor(r, g, b, a);
    }

    private static EColor Faded(EColor c, float alpha) => c with { A = c.A * alpha };

    private void SetClip(bool clipped, UIRect clip)
    {
        // Neighbouring items under the same mask keep one scissor, since each switch forces a
        // batch flush. The rectangle is compared only when clipping, because it means nothing
        // otherwise.
        if (clipped == _scissor && (!clipped || clip == _scissorRect)) return;
        if (_scissor) RL.EndScissorMode();
        _scissor = clipped;
        _scissorRect = clip;
        if (clipped)
        {
            var s = ToScreen(clip);
            float k = ClipScale;
            if (k != 1f) s = new Rectangle(s.X * k, s.Y * k, s.Width * k, s.Height * k);
            // Raylib takes whole pixels: the corner rounds down and the size rounds up, so X 10.6
            // and width 20.2 become 10 and 21.
            RL.BeginScissorMode((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
        }
    }

    /// <summary>
    /// Turns lengths in the node's units (radius, border, font size) into window pixels. Only the Y
    /// scale counts, and a mirrored node still gives a positive result.
    /// </summary>
    private static float PixelScale(Graphic g) => MathF.Abs(g.Node.LossyScale.Y);

    private void DrawImage(Morvath.Engine.UI.Image img, float alpha)
    {
        var world = img.Rect.WorldRect;
        if (world.Width <= 0 || world.Height <= 0) return;
        float k = PixelScale(img);
        var color = ToRl(img.DrawColor, alpha);
        var full = ToScreen(world);
        if (img.Sprite is not null)
        {
            float angle = ScreenAngle(img.Node);
            // The angle is in degrees. A sprite with a partial fill takes the upright path below
            // even when its node is turned, because cropping works on upright rectangles.
            if (MathF.Abs(angle) > 0.01f && img.FillMethod == FillMethod.None)
            {
                DrawRotatedSprite(img, world, angle, color, alpha);
                return;
            }
            var box = full;
            if (img.PreserveAspect)
            {
                // Fits the largest centred square: a 200x100 box gives a side of 100, moved 50 to
                // the right.
                float side = MathF.Min(box.Width, box.Height);
                box = new Rectangle(box.X + (box.Width - side) / 2, box.Y + (box.Height - side) / 2, side, side);
            }
            DrawSprite(img, box, color, alpha);
            return;
        }
        // A radius cannot pass half the shorter side, where the ends are already full half
        // circles.
        float radius = MathF.Min(img.CornerRadius * k, MathF.Min(full.Width, full.Height) / 2);
        // A full radial fill falls through to the normal panel path; a partial one ends here,
        // without bottom shade or border.
        if (img.FillMethod == FillMethod.Radial && img.FillAmount < 1f)
        {
            DrawRadial(full, img.FillAmount, img.FillOrigin, img.FillClockwise, radius, color, 0u, default);
            return;
        }
        // The border below uses this cropped rectangle too, so it frames the filled part rather
        // than the whole panel.
        var rect = Crop(full, img);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A clear fill only catches the pointer (the joystick's area): drawing it would cost a screen of blending.
        if (color.A > 0) DrawFill(img, rect, radius, k, color, alpha);
        if (img.BorderWidth > 0)
        {
            // A thin border on a scaled-down node still gets one full pixel.
            float bw = MathF.Max(1f, img.BorderWidth * k);
            var bc = ToRl(img.BorderColor * img.StateTint, alpha);
            if (radius <= 0.5f) RL.DrawRectangleLinesEx(rect, bw, bc);
            else
            {
                // Inset by half the line so the border lies inside the panel like the fill.
                var inset = new Rectangle(rect.X + bw / 2, rect.Y + bw / 2, rect.Width - bw, rect.Height - bw);
                // The radius shrinks with the inset so the curves stay concentric: radius 20 with
                // a 4 pixel border gives 18. Should it go negative, Roundness clamps it to 0.
                RL.DrawRectangleRoundedLinesEx(inset, Roundness(inset, radius - bw / 2), 12, bw, bc);
            }
        }
    }

    /// <summary>
    /// Origin 1 fills from the right or the top, other values from the left or the bottom. With
    /// width 200, amount 0.25 and origin 1, the result starts 150 in and is 50 wide. Radial and
    /// unfilled images come back whole.
    /// </summary>
    private static Rectangle Crop(Rectangle r, Morvath.Engine.UI.Image img)
    {
        float f = img.FillAmount;
        return img.FillMethod switch
        {
            FillMethod.Horizontal => img.FillOrigin == 1 ? new Rectangle(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height) : new Rectangle(r.X, r.Y, r.Width * f, r.Height),
            FillMethod.Vertical => img.FillOrigin == 1 ? new Rectangle(r.X, r.Y, r.Width, r.Height * f) : new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f),
            _ => r,
        };
    }

    /// <summary>
    /// Raylib wants roundness as a fraction of half the shorter side: radius 10 on an 80x40
    /// rectangle gives 10 * 2 / 40 = 0.5.
    /// </summary>
    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(radius * 2 / m, 0f, 1f);
    }

    private static void RoundRect(Rectangle r, float radius, RColor c)
    {
        if (radius <= 0.5f) RL.DrawRectangleRec(r, c);
        else RL.DrawRectangleRounded(r, Roundness(r, radius), 12, c);
    }

    // Degrees clockwise on screen of the node's world rotation about Z (world Y is up, screen Y is down).
    private static float ScreenAngle(Node n)
    {
        // M11 and M12 are where the local X axis points in the world. A quarter turn anticlockwise
        // gives (0, 1), so 90 degrees, negated to -90 for the screen.
        var m = n.LocalToWorld;
        return -MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
    }

    private void DrawFill(Morvath.Engine.UI.Image img, Rectangle rect, float radius, float k, RColor color, float alpha)
    {
        if (img.BottomShade <= 0)
        {
            RoundRect(rect, radius, color);
            return;
        }
        // The darker shape covers the whole panel first; the face then goes over it, shortened
        // from below, so only a strip at the bottom stays dark.
        var shade = ToRl(img.DrawColor * 0.7f, alpha);
        RoundRect(rect, radius, shade);
        float sh = MathF.Min(img.BottomShade * k, rect.Height / 2);
        RoundRect(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height - sh), radius, color);
    }

    private void DrawRotatedSprite(Morvath.Engine.UI.Image img, UIRect world, float angle, RColor color, float alpha)
    {
        var (tex, hi) = Icons.Get(img.Sprite!);
        var scale = img.Node.LossyScale;
        var local = img.Rect.Rect;
        // Measured along the sprite's own axes, since DrawTexturePro turns the rectangle itself.
        float w = MathF.Abs(local.Width * scale.X), h = MathF.Abs(local.Height * scale.Y);
        if (img.PreserveAspect) w = h = MathF.Min(w, h);
        // The centre of the rectangle, wherever the pivot is.
        var c3 = Vector3.Transform(new Vector3(local.Center, 0f), img.Node.LocalToWorld);
        var centre = new Vector2(c3.X, _screenH - c3.Y);
        var dst = new Rectangle(centre.X, centre.Y, w, h);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        // DrawTexturePro puts this point at the destination's position and turns about it, so half
        // the size keeps the sprite centred.
        var origin = new Vector2(w / 2, h / 2);
        var hiColor = new RColor((byte)255, (byte)255, (byte)255, (byte)(255 * Math.Clamp(alpha * img.DrawColor.A, 0f, 1f)));
        if (color.A > 0) RL.DrawTexturePro(tex, src, dst, origin, angle, color);
        if (hi.Id != 0 && hiColor.A > 0) RL.DrawTexturePro(hi, src, dst, origin, angle, hiColor);
    }

    private void DrawSprite(Morvath.Engine.UI.Image img, Rectangle box, RColor color, float alpha)
    {
        var (tex, hi) = Icons.Get(img.Sprite!);
        // The highlight is drawn white, keeping its own colours: only the image's alpha and the
        // fade reach it, not the tint.
        var hiColor = new RColor((byte)255, (byte)255, (byte)255, (byte)(255 * Math.Clamp(alpha * img.DrawColor.A, 0f, 1f)));
        float size = tex.Width;
        if (img.FillMethod == FillMethod.Radial && img.FillAmount < 1f)
        {
            // Half the box width always passes DrawRadial's ellipse test, so a sprite's pie is
            // round-edged. Only the base layer is drawn.
            DrawRadial(box, img.FillAmount, img.FillOrigin, img.FillClockwise, box.Width / 2, color, tex.Id, new Rectangle(0, 0, 1, 1));
            return;
        }
        var dst = Crop(box, img);
        if (dst.Width <= 0 || dst.Height <= 0) return;
        // Takes the same fraction of the texture as Crop left of the box, so the icon is cut off
        // rather than squeezed. One size serves both axes because icon textures are square.
        var src = new Rectangle((dst.X - box.X) / box.Width * size, (dst.Y - box.Y) / box.Height * size, dst.Width / box.Width * size, dst.Height / box.Height * size);
        // Quads that add nothing (clear, or a blank highlight) are skipped: each is a textured pass over its pixels.
        if (color.A > 0) RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
        if (hi.Id != 0 && hiColor.A > 0) RL.DrawTexturePro(hi, src, dst, Vector2.Zero, 0f, hiColor);
    }

    // A pie from the origin side, as triangles from the centre to points on the rectangle (or ellipse) edge.
    private static void DrawRadial(Rectangle r, float amount, int origin, bool clockwise, float radius, RColor c, uint texture, Rectangle uv)
    {
        if (amount <= 0f) return;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The edge is either a full ellipse or the plain rectangle; a radius in between does not
        // round the corners.
        bool ellipse = radius >= MathF.Min(r.Width, r.Height) / 2 - 0.5f;
        // Screen angles: 0 is right, growing clockwise (Y down). Origins: 0 bottom, 1 right, 2 top, 3 left.
        float start = origin switch { 1 => 0f, 2 => -MathF.PI / 2, 3 => MathF.PI, _ => MathF.PI / 2 };
        float sweep = amount * MathF.Tau * (clockwise ? 1 : -1);
        // A full turn has 72 steps of 5 degrees, so amount 0.25 uses 18; tiny amounts still get
        // two.
        int steps = Math.Max(2, (int)(amount * 72));
        // Flushes the batch beforehand if these vertices would not fit in it.
        Rlgl.CheckRenderBatchLimit(steps * 3);
        // Untextured pies use rlgl's default white texture, so the vertex colour shows unchanged.
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(r, centre, start, ellipse);
        for (int i = 1; i <= steps; i++)
        {
            var p = Edge(r, centre, start + sweep * i / steps, ellipse);
            Vertex(centre, r, uv, texture);
            Vertex(prev, r, uv, texture);
            Vertex(p, r, uv, texture);
            prev = p;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle r, Rectangle uv, uint texture)
    {
        // The coordinate must be set before the vertex, because Rlgl.Vertex2f stores whichever one
        // is current.
        if (texture != 0) Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 Edge(Rectangle r, Vector2 c, float angle, bool ellipse)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hw = r.Width / 2, hh = r.Height / 2;
        if (ellipse) return c + new Vector2(d.X * hw, d.Y * hh);
        // Distance along the ray to the left or right side; the next line does the same for top
        // and bottom, and the nearer hit is the edge. A ray nearly parallel to a side gets
        // MaxValue, which avoids dividing by zero and loses the Min.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private void DrawRaw(RawImage raw, float alpha)
    {
        if (raw.Texture is null) return;
        // Creates the target if nothing has painted into it yet.
        var target = GetTarget(raw.Texture);
        var dst = ToScreen(raw.Rect.WorldRect);
        var uv = raw.UVRect;
        float w = target.Texture.Width, h = target.Texture.Height;
        // Render textures are stored bottom-up: a negative source height flips them.
        var src = new Rectangle(uv.X * w, (1 - uv.Y - uv.Height) * h, uv.Width * w, -uv.Height * h);
        RL.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, ToRl(raw.DrawColor, alpha));
    }

    private void DrawLabel(Label label, float alpha)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text)) return;
        var world = label.Rect.WorldRect;
        float k = PixelScale(label);
        if (k <= 0) return;
        var box = ToScreen(world);
        float size = label.DrawnFontSize;
        // Lines are broken in unscaled units, so the pixel width is divided by k: 300 pixels at
        // scale 1.5 wraps at 200. Widths are multiplied by k again when placed.
        TextLayout.BreakLines(text, size, label.Wrap ? world.Width / k : float.PositiveInfinity, _lines);
        float lineH = _measurer.LineHeight(size) * k;
        float px = size * k;
        // The last line counts only its font size, not the gap below it: three lines of 20 pixels
        // spaced 23 apart make 66.
        float blockH = (_lines.Count - 1) * lineH + px;
        var a = label.Alignment;
        // A vertical factor of 1 puts the block at the top of the box, 0 at the bottom, 0.5 in the
        // middle.
        float top = box.Y + (box.Height - blockH) * (1f - a.Vertical());
        var color = Faded(label.DrawColor, alpha);
        var outline = Faded(label.OutlineColor, alpha);
        var shadow = Faded(label.ShadowColor, alpha);
        float ow = label.OutlineWidth * k;
        var so = label.ShadowOffset * k;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var span = text.AsSpan(line.Start, line.Length);
            float x = box.X + (box.Width - line.Width * k) * a.Horizontal();
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * lineH));
            // Shadow, outline and text go down in that order so each covers the one before. The
            // offset is Y up, hence the minus.
            if (so != Vector2.Zero) RaylibFonts.Draw(span, pos + new Vector2(so.X, -so.Y), px, shadow);
            if (ow > 0)
            {
                float d = MathF.Max(1f, ow);
                // The outline is eight copies of the text, 45 degrees apart on a circle of radius
                // d.
                for (int j = 0; j < 8; j++)
                {
                    float ang = j * MathF.PI / 4;
                    RaylibFonts.Draw(span, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * d, px, outline);
                }
            }
            RaylibFonts.Draw(span, pos, px, color);
        }
    }

    private void DrawCaret(InputField field, float alpha)
    {
        var label = field.TextLabel;
        if (label is null) return;
        float k = PixelScale(label);
        var box = ToScreen(label.Rect.WorldRect);
        float w = _measurer.Width(label.Text, label.FontSize) * k;
        // The text's left edge plus its width plus a 2 pixel gap: an 80 wide text centred in a 200
        // wide box puts the caret at 60 + 80 + 2 = 142.
        float x = box.X + (box.Width - w) * label.Alignment.Horizontal() + w + 2;
        float h = label.FontSize * k;
        float y = box.Y + (box.Height - h) * (1f - label.Alignment.Vertical());
        RL.DrawRectangleRec(new Rectangle(x, y, MathF.Max(2, 3 * k), h), ToRl(label.DrawColor, alpha));
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) RL.UnloadRenderTexture(t);
        _targets.Clear();
        Icons.Dispose();
        // Restored only if this renderer's measurer is still in place, so disposing an older
        // renderer does not undo a newer one's.
        if (TextLayout.Measurer == _measurer) TextLayout.Measurer = TextLayout.Estimated;
    }
}
