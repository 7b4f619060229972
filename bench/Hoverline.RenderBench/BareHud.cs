using System.Numerics;
using Hoverline.Desktop;
using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EImage = Hoverline.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Hoverline.RenderBench;

/// <summary>
/// The HUD's reference: the quads and labels of one laid-out frame, copied once and drawn each
/// frame with plain raylib calls (a textured or flat rectangle per image, one DrawTextEx per label),
/// without layout, fills, turns or outlines.
/// </summary>
internal sealed class BareHud
{
    private readonly List<(Texture2D? texture, Rectangle dest, RColor tint)> quads = new();
    private readonly List<(string text, Vector2 at, float size, bool bold, RColor color)> labels = new();
    private readonly UiFonts fonts;

    public BareHud(UiLayout layout, UiFonts fonts, SpriteTextures sprites)
    {
        this.fonts = fonts;
        foreach (var item in layout.Items)
        {
            var r = item.rect;
            switch (item.graphic)
            {
                case EImage image when image.drawColor.a > 0f:
                    Texture2D? texture = image.sprite is { width: > 0, height: > 0 } s ? sprites.For(s) : null;
                    quads.Add((texture, new Rectangle(r.x, r.y, r.width, r.height), UiColors.ToRaylib(image.drawColor)));
                    break;
                case Text label when label.text.Length > 0 && label.drawColor.a > 0f:
                    labels.Add((label.text, new Vector2(r.x, r.y), label.fontSize * item.unitScale * UiFonts.LineBoxPerEm, label.bold,
                        UiColors.ToRaylib(label.drawColor)));
                    break;
            }
        }
    }

    public int Quads => quads.Count;
    public int Labels => labels.Count;

    public void Draw()
    {
        foreach (var (texture, dest, tint) in quads)
        {
            if (texture is { } t) DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, Vector2.Zero, 0f, tint);
            else DrawRectangleRec(dest, tint);
        }
        foreach (var (text, at, size, bold, color) in labels)
            DrawTextEx(bold ? fonts.Bold : fonts.Regular, text, at, size, 0f, color);
    }
}
