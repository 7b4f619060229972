using System.Numerics;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EImage = Hoverline.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Hoverline.Desktop;

/// <summary>Draws the UI draw list with raylib, in list order (the last item on top), then the focus ring.</summary>
internal sealed class UiRenderer : IDisposable
{
    // bright enough to read on the dark menus and on the sky behind the race HUD
    private static readonly RColor FocusColor = new(255, 200, 40, 255);
    private const float FocusThickness = 4f, FocusGap = 3f, FocusRoundness = 0.25f;
    private const int FocusSegments = 8;
    // room for shadows and outlines that reach past an element's rect
    private const float OffScreenMargin = 64f;

    private readonly UiFonts fonts;
    private readonly SpriteTextures sprites;
    private readonly GlyphRuns glyphs = new();
    private readonly List<TextLine> lines = new();
    private readonly LabelCache labels = new();
    private readonly GroupCache groups = new();

    public UiRenderer(UiFonts fonts, SpriteTextures sprites)
    {
        this.fonts = fonts;
        this.sprites = sprites;
    }

    public void Draw(UiLayout layout, EventSystem events)
    {
        // by index, here and below: a foreach over the read-only lists would box their enumerators every frame
        var items = layout.Items;
        var screen = new Rect(-OffScreenMargin, -OffScreenMargin, GetScreenWidth() + 2 * OffScreenMargin, GetScreenHeight() + 2 * OffScreenMargin);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            int grouped = groups.Draw(items, i, screen, this);
            if (grouped > 0)
            {
                i += grouped - 1;
                continue;
            }
            // a scrolled strip keeps most of its cards beyond the window's edges
            if (item.rotation == 0f && !item.rect.Overlaps(screen)) continue;
            switch (item.graphic)
            {
                case EImage image: DrawImage(image, item.rect, new Turn(item.rotation, item.pivot)); break;
                case Text text: DrawText(text, item.rect, item.unitScale); break;
            }
        }
        labels.EndFrame();
        groups.EndFrame();
        DrawCarets(layout);
        if (events.focusVisible && events.currentSelectedGameObject?.GetComponent<Selectable>() is { } focused
            && layout.RectOf(focused) is { } rect)
            DrawFocusRing(rect);
    }

    /// <summary>The caret of a focused input field: a bar just after the last character of its text.</summary>
    private void DrawCarets(UiLayout layout)
    {
        var selectables = layout.Selectables;
        var items = layout.Items;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].selectable is not InputField { caretVisible: true, textComponent: { } label }) continue;
            for (int k = 0; k < items.Count; k++)
            {
                var item = items[k];
                if (item.graphic != label) continue;
                float size = label.fontSize * item.unitScale * UiFonts.LineBoxPerEm;
                var text = label.Chars;
                glyphs.Use(FontFor(label, size, text), size);
                // an empty text still places its caret where the first character will go
                var lines = TextLayout.Arrange(text.IsEmpty ? " " : text, item.rect, label.alignment, false, size * label.lineSpacing, glyphs.measure, this.lines);
                var last = lines[^1];
                float x = text.IsEmpty ? last.position.X : last.position.X + last.width;
                float width = MathF.Max(2f, size * 0.07f);
                DrawRectangleRec(new Rectangle(MathF.Round(x + width), last.position.Y + size * 0.12f, width, size * 0.8f), UiColors.ToRaylib(label.drawColor));
            }
        }
    }

    /// <summary>A rounded outline just outside the focused element, on top of everything.</summary>
    private static void DrawFocusRing(Rect rect)
    {
        float grow = FocusGap + FocusThickness;
        var ring = new Rectangle(rect.x - grow, rect.y - grow, rect.width + 2 * grow, rect.height + 2 * grow);
        DrawRectangleRoundedLinesEx(ring, FocusRoundness, FocusSegments, FocusThickness, FocusColor);
    }

    private void DrawImage(EImage image, Rect screenRect, Turn turn)
    {
        // an invisible image still blocks pointer hits, but there is nothing to draw
        var color = image.drawColor;
        if (color.a <= 0f) return;
        var rect = ImageGeometry.DrawRect(image, screenRect);
        var tint = UiColors.ToRaylib(color);
        var sprite = image.sprite is { width: > 0, height: > 0 } s ? s : null;
        var outline = sprite != null ? sprites.OutlineOf(sprite) : null;
        if (outline is { empty: true }) return;
        if (ImageGeometry.IsRadial(image))
        {
            Span<Vector2> fan = stackalloc Vector2[ImageGeometry.MaxFanPoints];
            int n = ImageGeometry.RadialFan(image, fan);
            if (outline is null or { whole: true })
            {
                DrawFan(fan[..n], rect, sprite, tint, turn);
                return;
            }
            for (int i = 1; i + 1 < n; i++) DrawClipped([fan[0], fan[i], fan[i + 1]], outline, rect, sprite, tint, turn);
            return;
        }
        var p = ImageGeometry.LinearPart(image);
        if (outline is { whole: false })
        {
            DrawClipped([new(p.x, p.y), new(p.xMax, p.y), new(p.xMax, p.yMax), new(p.x, p.yMax)], outline, rect, sprite, tint, turn);
            return;
        }
        if (!turn.IsNone)
        {
            DrawFan([new(p.x, p.y), new(p.xMax, p.y), new(p.xMax, p.yMax), new(p.x, p.yMax)], rect, sprite, tint, turn);
            return;
        }
        var dest = new Rectangle(rect.x + p.x * rect.width, rect.y + p.y * rect.height, p.width * rect.width, p.height * rect.height);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        if (sprite == null)
        {
            DrawRectangleRec(dest, tint);
            return;
        }
        var tex = sprites.For(sprite);
        var src = new Rectangle(p.x * tex.Width, p.y * tex.Height, p.width * tex.Width, p.height * tex.Height);
        DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A convex shape in the rect's 0..1 space, drawn only where the sprite has something to show.</summary>
    private void DrawClipped(ReadOnlySpan<Vector2> shape, SpriteOutline outline, Rect rect, Sprite? sprite, RColor tint, Turn turn)
    {
        Span<Vector2> clipped = stackalloc Vector2[SpriteOutline.MaxPoints];
        int n = outline.Clip(shape, clipped);
        DrawFan(clipped[..n], rect, sprite, tint, turn);
    }

    /// <summary>A fan in the rect's 0..1 space; its points are also the texture coordinates.</summary>
    private void DrawFan(ReadOnlySpan<Vector2> fan, Rect rect, Sprite? sprite, RColor tint, Turn turn)
    {
        if (fan.Length < 3) return;
        // quads with a repeated corner, like raylib's own textured triangles: the batch stays in
        // its quad mode, so texture and mode switches cannot mix up its draw calls
        Rlgl.SetTexture(sprite != null ? sprites.For(sprite).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            // raylib culls faces that turn clockwise on the screen
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
            Vertex(a, rect, turn); Vertex(b, rect, turn); Vertex(c, rect, turn); Vertex(c, rect, turn);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Rect rect, Turn turn)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        var p = turn.Apply(new Vector2(rect.x + uv.X * rect.width, rect.y + uv.Y * rect.height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A turn about a screen point, counter-clockwise on the screen (y down).</summary>
    private readonly struct Turn
    {
        private readonly float cos, sin;
        private readonly Vector2 pivot;

        public Turn(float degrees, Vector2 pivot)
        {
            float r = degrees * (MathF.PI / 180f);
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
            this.pivot = pivot;
            IsNone = degrees == 0f;
        }

        public bool IsNone { get; }

        public Vector2 Apply(Vector2 p)
        {
            if (IsNone) return p;
            var d = p - pivot;
            // y points down, so a counter-clockwise turn is (x, y) -> (x cos + y sin, -x sin + y cos)
            return pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        }
    }

    /// <summary>An item moved by a whole-pixel shift, its labels pass by pass: a group's items going into the group's texture.</summary>
    internal void DrawShifted(in UiDrawItem item, Vector2 shift)
    {
        var rect = new Rect(item.rect.x + shift.X, item.rect.y + shift.Y, item.rect.width, item.rect.height);
        switch (item.graphic)
        {
            case EImage image: DrawImage(image, rect, new Turn(item.rotation, item.pivot + shift)); break;
            case Text text: DrawText(text, rect, item.unitScale, inPasses: true); break;
        }
    }

    private void DrawText(Text label, Rect rect, float unitScale, bool inPasses = false)
    {
        var text = label.Chars;
        if (text.IsEmpty) return;
        float size = label.fontSize * unitScale * UiFonts.LineBoxPerEm;
        if (size < 1f) return;
        var font = FontFor(label, size, text);
        glyphs.Use(font, size);
        var lines = TextLayout.Arrange(text, rect, label.alignment, label.wrap, size * label.lineSpacing, glyphs.measure, this.lines);

        var fill = UiColors.ToRaylib(label.drawColor);
        var shadow = UiColors.ToRaylib(label.shadowColor);
        var outline = UiColors.ToRaylib(label.outlineColor);
        var shadowOffset = shadow.A > 0 ? new Vector2(label.shadowOffset.X, -label.shadowOffset.Y) * unitScale : Vector2.Zero;
        float outlineWidth = outline.A > 0 && label.outlineWidth > 0f ? label.outlineWidth * unitScale : 0f;
        var look = new LabelLook(font.Texture.Id, size, LabelLook.Pack(fill), LabelLook.Pack(shadow), shadowOffset, LabelLook.Pack(outline), outlineWidth);
        // a fill and a shadow gain nothing from a texture of their own: drawn in its own blending,
        // the texture breaks the batch twice, and now and then software GL stalls there for a few ms
        if (inPasses || outlineWidth == 0f)
        {
            DrawPasses(text, lines, look, Vector2.Zero);
            return;
        }
        switch (labels.Prepare(label, look, text, lines, out var entry))
        {
            case LabelUse.Passes:
                DrawPasses(text, lines, look, Vector2.Zero);
                break;
            case LabelUse.Render:
                DrawPasses(text, lines, look, entry.BeginRender(look, lines));
                entry.EndRender();
                entry.Draw();
                break;
            case LabelUse.Texture:
                entry.Draw();
                break;
        }
    }

    /// <summary>Shadow, outline and fill, each moved by <paramref name="shift"/>.</summary>
    private void DrawPasses(ReadOnlySpan<char> text, List<TextLine> lines, in LabelLook look, Vector2 shift)
    {
        var shadow = LabelLook.Unpack(look.shadow);
        if (shadow.A > 0) DrawLines(text, lines, shift + look.shadowOffset, shadow);
        if (look.outlineWidth > 0f)
        {
            float w = look.outlineWidth, d = w * 0.7071f;
            var outline = LabelLook.Unpack(look.outline);
            foreach (var off in (ReadOnlySpan<Vector2>)[new(w, 0), new(-w, 0), new(0, w), new(0, -w), new(d, d), new(-d, d), new(d, -d), new(-d, -d)])
                DrawLines(text, lines, shift + off, outline);
        }
        var fill = LabelLook.Unpack(look.fill);
        if (fill.A > 0) DrawLines(text, lines, shift, fill);
    }

    private Font FontFor(Text label, float size, ReadOnlySpan<char> text) => !label.bold ? fonts.Regular
        : size > UiFonts.LargeFrom && UiFonts.InLargeAtlas(text) ? fonts.BoldLarge : fonts.Bold;

    private void DrawLines(ReadOnlySpan<char> text, List<TextLine> lines, Vector2 offset, RColor color)
    {
        foreach (var line in lines)
        {
            // whole pixels keep the glyphs crisp
            var p = new Vector2(MathF.Round(line.position.X + offset.X), MathF.Round(line.position.Y + offset.Y));
            glyphs.Draw(line.In(text), p, color);
        }
    }

    public void Dispose()
    {
        labels.Dispose();
        groups.Dispose();
    }
}
