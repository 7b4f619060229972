using System.Numerics;
using Hoverline.Engine;
using EImage = Hoverline.Engine.Image;

namespace Hoverline.Desktop;

/// <summary>
/// Elements marked <see cref="CachedGroup"/>, with everything drawn under them, drawn once into a
/// texture of their own and then put on the screen as one quad, as long as they look the same.
/// Software GL pays for every draw of another texture far more than for the pixels: an event card
/// is some thirty such draws (plate, rows, icons, labels), and a screen of them cost milliseconds.
/// </summary>
/// <remarks>
/// The items go into a <see cref="LayeredTexture"/> at the sub-pixel places they have on the
/// screen, so the screen shows what drawing them one by one shows. A group is kept only once it has looked the same for a while, so a sliding strip or a
/// button's changing tint is drawn item by item until it settles.
/// </remarks>
internal sealed class GroupCache : IDisposable
{
    // the cards of a screen settle together: one a frame
    private const int RendersPerFrame = 1;
    // room for shadows and outlines that reach past the items' rects
    private const float Margin = 8f;
    private const int ExpectedGroups = 64;

    private readonly SettlingCache<GameObject, Group> groups = new(RendersPerFrame, ExpectedGroups);

    /// <summary>
    /// Draws the group whose root is the item at <paramref name="index"/> from its texture, and
    /// returns how many items it stood for (the root and all under it); 0 when the items are to be
    /// drawn one by one (no group starts there, or it has not settled yet).
    /// </summary>
    public int Draw(IReadOnlyList<UiDrawItem> items, int index, Rect screen, UiRenderer renderer)
    {
        var first = items[index];
        if (first.graphic.GetComponent<CachedGroup>() is not { isActiveAndEnabled: true }) return 0;
        var root = first.graphic.transform;
        int end = index;
        var bounds = first.rect;
        for (; end < items.Count && Under(items[end].graphic.transform, root); end++)
        {
            // a turned item reaches past its rect
            if (items[end].rotation != 0f) return 0;
            bounds = Union(bounds, items[end].rect);
        }
        int count = end - index;
        if (!bounds.Overlaps(screen)) return count;

        var group = groups.Use(root.gameObject);
        if (!group.Matches(items, index, count))
        {
            group.Remember(items, index, count);
            return 0;
        }
        if (!group.ready)
        {
            if (!groups.MayRender(group)) return 0;
            var shift = group.BeginRender(bounds);
            for (int i = index; i < end; i++) renderer.DrawShifted(items[i], shift);
            group.EndRender();
        }
        group.Draw();
        return count;
    }

    /// <summary>Once a frame: frees the textures of groups no longer drawn.</summary>
    public void EndFrame() => groups.EndFrame();

    public void Dispose() => groups.Dispose();

    private static bool Under(Engine.Transform t, Engine.Transform root)
    {
        for (Engine.Transform? p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    /// <summary>What one item of a group looks like; a label's characters are kept beside.</summary>
    private readonly record struct ItemLook(
        Graphic graphic, Rect rect, float unitScale, Engine.Color color,
        Sprite? sprite, ImageType type, FillMethod fillMethod, int fillOrigin, bool fillClockwise, bool preserveAspect, float fillAmount,
        int fontSize, TextAnchor alignment, bool bold, bool wrap, float lineSpacing,
        Engine.Color outlineColor, float outlineWidth, Engine.Color shadowColor, Vector2 shadowOffset, int textLength)
    {
        public static ItemLook Of(in UiDrawItem item) => item.graphic switch
        {
            EImage i => new ItemLook(i, item.rect, item.unitScale, i.drawColor,
                i.sprite, i.type, i.fillMethod, i.fillOrigin, i.fillClockwise, i.preserveAspect, i.fillAmount,
                0, default, false, false, 0f, default, 0f, default, default, 0),
            Text t => new ItemLook(t, item.rect, item.unitScale, t.drawColor,
                null, default, default, 0, false, false, 0f,
                t.fontSize, t.alignment, t.bold, t.wrap, t.lineSpacing, t.outlineColor, t.outlineWidth, t.shadowColor, t.shadowOffset, t.Chars.Length),
            var g => new ItemLook(g, item.rect, item.unitScale, g.drawColor,
                null, default, default, 0, false, false, 0f, 0, default, false, false, 0f, default, 0f, default, default, 0),
        };
    }

    private sealed class Group : SettlingEntry
    {
        private ItemLook[] looks = new ItemLook[32];
        private int count;
        private char[] chars = new char[256];
        private int charCount;
        private readonly LayeredTexture texture = new();

        public bool Matches(IReadOnlyList<UiDrawItem> items, int index, int n)
        {
            if (n != count) return false;
            int at = 0;
            for (int i = 0; i < n; i++)
            {
                var item = items[index + i];
                if (!looks[i].Equals(ItemLook.Of(item))) return false;
                if (item.graphic is not Text t) continue;
                var text = t.Chars;
                if (!text.SequenceEqual(chars.AsSpan(at, text.Length))) return false;
                at += text.Length;
            }
            return true;
        }

        public void Remember(IReadOnlyList<UiDrawItem> items, int index, int n)
        {
            if (looks.Length < n) looks = new ItemLook[Math.Max(n, looks.Length * 2)];
            charCount = 0;
            for (int i = 0; i < n; i++)
            {
                var item = items[index + i];
                looks[i] = ItemLook.Of(item);
                if (item.graphic is not Text t) continue;
                var text = t.Chars;
                if (chars.Length < charCount + text.Length) Array.Resize(ref chars, Math.Max(charCount + text.Length, chars.Length * 2));
                text.CopyTo(chars.AsSpan(charCount));
                charCount += text.Length;
            }
            count = n;
            stableFrames = 0;
            ready = false;
        }

        /// <summary>Starts drawing into a texture holding the bounds with a margin; returns the shift to draw the items with.</summary>
        public Vector2 BeginRender(Rect bounds) =>
            texture.Begin(bounds.x - Margin, bounds.y - Margin, bounds.xMax + Margin, bounds.yMax + Margin);

        public void EndRender()
        {
            texture.End();
            ready = true;
        }

        /// <summary>The texture over the screen, one texel a pixel.</summary>
        public void Draw() => texture.Draw();

        public override void Dispose() => texture.Dispose();
    }
}
