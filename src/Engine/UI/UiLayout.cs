using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// A graphic to draw this frame: its rectangle in screen pixels (y down) and pixels per layout unit.
/// An element turned about z is drawn turned by <paramref name="rotation"/> degrees (counter-clockwise
/// on the screen) about its pivot, a screen point; hit-testing keeps to the unturned rectangle.
/// </summary>
public readonly record struct UiDrawItem(Graphic graphic, Rect rect, float unitScale, float rotation = 0f, Vector2 pivot = default);

/// <summary>A shown selectable: its object's rectangle in screen pixels and its canvas's place in the drawing order.</summary>
public readonly record struct UiSelectableItem(Selectable selectable, Rect rect, int canvasRank);

/// <summary>
/// Lays out every active canvas for a window size and lists the visible graphics in drawing
/// order: canvases by sorting order (then creation order), within a canvas parents before children,
/// siblings in order. The last item drawn is the topmost, which is what a pointer hits.
/// </summary>
public sealed class UiLayout
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<UiSelectableItem> selectables = new();
    private readonly List<Canvas> canvases = new();
    private int canvasRank;

    public IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>The enabled selectables of the last built list, in drawing order.</summary>
    public IReadOnlyList<UiSelectableItem> Selectables => selectables;

    public IReadOnlyList<UiDrawItem> Build(GameEngine engine, float screenWidth, float screenHeight)
    {
        items.Clear();
        selectables.Clear();
        canvasRank = 0;
        engine.CollectObjectsOfType(canvases, includeInactive: false);
        canvases.RemoveAll(static c => !c.isActiveAndEnabled);
        SortStably(canvases);
        foreach (var canvas in canvases)
        {
            float k = canvas.ScaleFactor(screenWidth, screenHeight);
            if (k <= 0f) continue;
            var space = new Space(new Rect(0, 0, screenWidth / k, screenHeight / k), Vector2.Zero, Vector2.One);
            AddGraphics(canvas.gameObject, space, k, screenHeight, 0f, Vector2.Zero);
            VisitChildren(canvas.gameObject, space, k, screenHeight);
            canvasRank++;
        }
        canvases.Clear();
        return items;
    }

    /// <summary>The topmost raycast target of the last built list under a screen point.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].graphic.raycastTarget && items[i].rect.Contains(screenPoint)) return items[i].graphic;
        return null;
    }

    /// <summary>Where a selectable of the last built list is, if it is shown.</summary>
    public Rect? RectOf(Selectable selectable)
    {
        foreach (var s in selectables)
            if (s.selectable == selectable) return s.rect;
        return null;
    }

    /// <summary>
    /// An element's rectangle in its own layout space and the map from that space to the canvas:
    /// canvas point = offset + scale * local point.
    /// </summary>
    private readonly record struct Space(Rect rect, Vector2 offset, Vector2 scale);

    private void Visit(GameObject go, Space parent, float k, float screenHeight)
    {
        if (!go.activeSelf || go.GetComponent<Canvas>() != null) return;
        var rt = go.GetComponent<RectTransform>();
        Rect local = rt != null ? rt.GetLocalRect(parent.rect) : parent.rect;
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        var s = new Vector2(go.transform.localScale.X, go.transform.localScale.Y);
        // scaling about the pivot: q -> P + s (q - P) in the parent's space
        var p = new Vector2(local.x + local.width * pivot.X, local.y + local.height * pivot.Y);
        var space = new Space(local, parent.offset + parent.scale * (Vector2.One - s) * p, parent.scale * s);
        var pivotOnCanvas = space.offset + space.scale * p;
        AddGraphics(go, space, k, screenHeight, ZAngle(go.transform.localRotation), new Vector2(pivotOnCanvas.X * k, screenHeight - pivotOnCanvas.Y * k));
        VisitChildren(go, space, k, screenHeight);
    }

    // by index: a foreach over the read-only list would box its enumerator for every element
    private void VisitChildren(GameObject go, Space space, float k, float screenHeight)
    {
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, space, k, screenHeight);
    }

    /// <summary>By sorting order, equal orders keeping creation order (an insertion sort: a handful of canvases).</summary>
    private static void SortStably(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            for (; j >= 0 && list[j].sortingOrder > c.sortingOrder; j--) list[j + 1] = list[j];
            list[j + 1] = c;
        }
    }

    private void AddGraphics(GameObject go, Space space, float k, float screenHeight, float rotation, Vector2 pivot)
    {
        Rect? screen = null;
        foreach (var c in go.ComponentList)
        {
            if (c is Selectable s && s.isActiveAndEnabled)
            {
                screen ??= ToScreen(space, k, screenHeight);
                selectables.Add(new UiSelectableItem(s, screen.Value, canvasRank));
            }
            if (c is not Graphic g || !g.isActiveAndEnabled) continue;
            screen ??= ToScreen(space, k, screenHeight);
            items.Add(new UiDrawItem(g, screen.Value, k * MathF.Abs(space.scale.Y), rotation, pivot));
        }
    }

    /// <summary>How far a rotation turns the screen plane about z, counter-clockwise, in degrees; 0 for none.</summary>
    private static float ZAngle(Quaternion q)
    {
        if (q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
    }

    private static Rect ToScreen(Space space, float k, float screenHeight)
    {
        var a = space.offset + space.scale * space.rect.position;
        var b = space.offset + space.scale * (space.rect.position + space.rect.size);
        float x0 = MathF.Min(a.X, b.X) * k, x1 = MathF.Max(a.X, b.X) * k;
        float y0 = MathF.Min(a.Y, b.Y) * k, y1 = MathF.Max(a.Y, b.Y) * k;
        return Rect.MinMax(x0, screenHeight - y1, x1, screenHeight - y0);
    }
}
