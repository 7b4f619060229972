/*
 * Checks UiLayout, which turns canvases and their element trees into a list of graphics with
 * screen rectangles in drawing order, and the hit test over that list. Elements are given in
 * layout units with y up and come out in pixels with y down, so expected values combine a flip
 * with the canvas scale. Element and NewCanvas build the scene, RectOf lays it out and picks one
 * rectangle, and Near compares it.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class UiLayoutTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so no scene carries over. Build finds
    /// canvases in this engine although nothing hands them to it, so it has to exist before the
    /// first GameObject is made.
    /// </summary>
    private readonly GameEngine engine = new();

    /// <summary>
    /// The size is added to the span between the anchors: with equal anchors it is the element's
    /// size, with stretched ones the difference from the parent. The Image is needed because the
    /// layout lists graphics, and an element without one would have no entry.
    /// </summary>
    private static RectTransform Element(GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild("element").AddComponent<RectTransform>();
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.pivot = pivot;
        rt.anchoredPosition = position; rt.sizeDelta = size;
        rt.gameObject.AddComponent<Image>();
        return rt;
    }

    private static Canvas NewCanvas(int sortingOrder = 0)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Lays everything out afresh. Single also fails the test if the element is missing or listed
    /// twice.
    /// </summary>
    private Rect RectOf(RectTransform rt, float w, float h)
    {
        var items = new UiLayout().Build(engine, w, h);
        return items.Single(i => i.graphic.gameObject == rt.gameObject).rect;
    }

    /// <summary>
    /// The tolerance matches expected values that are rounded to three decimals.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-3f && MathF.Abs(expected.y - actual.y) < 1e-3f
            && MathF.Abs(expected.width - actual.width) < 1e-3f && MathF.Abs(expected.height - actual.height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    // Layout units on the 1920 x 1080 reference, y up; results in screen pixels, y down.
    // At 1280 x 720 every length is two thirds.
    [Theory]
    [InlineData("centre", 1920, 1080, 910, 515, 100, 50)]
    [InlineData("centre", 1280, 720, 606.667, 343.333, 66.667, 33.333)]
    [InlineData("top-left corner", 1920, 1080, 40, 40, 300, 200)]
    [InlineData("top-left corner", 1280, 720, 26.667, 26.667, 200, 133.333)]
    [InlineData("stretched with margins", 1920, 1080, 20, 30, 1880, 1010)]
    [InlineData("stretched with margins", 1280, 720, 13.333, 20, 1253.333, 673.333)]
    [InlineData("bottom bar, half scale about its bottom-right pivot", 1920, 1080, 1620, 1030, 200, 20)]
    [InlineData("bottom bar, half scale about its bottom-right pivot", 1280, 720, 1080, 686.667, 133.333, 13.333)]
    public void AnchorsPivotsAndScalePlaceTheElement(string name, float w, float h, float x, float y, float width, float height)
    {
        var canvas = NewCanvas();
        // For the stretched element the size is 1920 - 40 = 1880 by 1080 - 70 = 1010. Its margins
        // would be 20 and 35, but the shift of 5 up leaves 30 at the top.
        var rt = name switch
        {
            "centre" => Element(canvas.gameObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50)),
            "top-left corner" => Element(canvas.gameObject, new(0, 1), new(0, 1), new(0, 1), new(40, -40), new(300, 200)),
            "stretched with margins" => Element(canvas.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 5), new(-40, -70)),
            _ => Element(canvas.gameObject, new(1, 0), new(1, 0), new(1, 0), new(-100, 30), new(400, 40)),
        };
        // The pivot stays put at x 1920 - 100 = 1820 and y 1080 - 30 = 1050. The 400 x 40 bar
        // shrinks to 200 x 20 and reaches left and up from there, to (1620, 1030).
        if (name.Contains("half scale")) rt.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        Near(new Rect(x, y, width, height), RectOf(rt, w, h));
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndShareItsScale()
    {
        var canvas = NewCanvas();
        var panel = Element(canvas.gameObject, new(0, 1), new(0, 1), new(0, 1), new(100, -100), new(400, 200));
        panel.transform.localScale = new Vector3(2, 2, 1);
        // the upper-right quarter of the panel, inset by 10 of the panel's units
        var child = Element(panel.gameObject, new(0.5f, 0.5f), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        // the panel grows from its top-left pivot to 800 x 400 at (100, 100); its upper-right
        // quarter is 400 x 200 at (500, 100), and the inset doubles with the scale
        Near(new Rect(520, 120, 360, 160), RectOf(child, 1920, 1080));
        // The canvas scale multiplies with the panel's own: 520 becomes 346.667 and the width 360
        // becomes 240.
        Near(new Rect(346.667f, 80, 240, 106.667f), RectOf(child, 1280, 720));
    }

    [Fact]
    public void ElementWithoutRectTransformFillsItsParent()
    {
        var canvas = NewCanvas();
        var panel = Element(canvas.gameObject, new(0, 0), new(0, 0), new(0, 0), new(10, 10), new(200, 100));
        var plain = panel.gameObject.CreateChild("plain");
        plain.AddComponent<Text>();
        var item = new UiLayout().Build(engine, 1920, 1080).Single(i => i.graphic.gameObject == plain);
        // Exactly the panel's rectangle: it stands 10 above the bottom and is 100 high, so its top
        // is at 1080 - 10 - 100 = 970.
        Near(new Rect(10, 970, 200, 100), item.rect);
    }

    /// <summary>
    /// In these cases Shrink follows the smaller of the two ratios: 800 / 1920 rather than 800 /
    /// 1080, and 1 for a window that is only wider. MatchHeight looks at the height alone and may
    /// enlarge, as 1440 / 1080 does.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Shrink, 800, 800, 800f / 1920)]
    [InlineData(CanvasScaleMode.MatchHeight, 800, 800, 800f / 1080)]
    [InlineData(CanvasScaleMode.Shrink, 2560, 1080, 1f)]
    [InlineData(CanvasScaleMode.MatchHeight, 2560, 1440, 1440f / 1080)]
    public void CanvasScalesTheReferenceToTheWindow(CanvasScaleMode mode, float w, float h, float expected)
    {
        var canvas = NewCanvas();
        canvas.scaleMode = mode;
        Assert.Equal(expected, canvas.ScaleFactor(w, h), 5);
        var rt = Element(canvas.gameObject, new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(100, 100));
        var item = new UiLayout().Build(engine, w, h).Single();
        Assert.Equal(expected, item.unitScale, 5);
        // anchored to the top-right corner whatever the window's shape
        Near(new Rect(w - 100 * expected, 0, 100 * expected, 100 * expected), item.rect);
    }

    [Fact]
    public void DrawListFollowsSortingOrderThenHierarchyAndSkipsHiddenGraphics()
    {
        // Created before the back canvas but expected last, so the order of creation cannot pass
        // for the sorting order.
        var front = NewCanvas(sortingOrder: 5);
        var back = NewCanvas(sortingOrder: -1);
        var panel = Element(back.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var label = panel.gameObject.CreateChild("label").AddComponent<Text>();
        var sibling = Element(back.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var onTop = Element(front.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var hiddenObject = Element(back.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The first of three ways to be left out: an inactive object, then a disabled graphic,
        // then a whole canvas that is disabled despite having the highest order.
        hiddenObject.gameObject.SetActive(false);
        var disabledGraphic = Element(sibling.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        disabledGraphic.GetComponent<Image>()!.enabled = false;
        var offCanvas = NewCanvas(sortingOrder: 9);
        Element(offCanvas.gameObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        offCanvas.enabled = false;

        var order = new UiLayout().Build(engine, 1920, 1080).Select(i => i.graphic).ToArray();
        // Within a canvas a parent comes before its children, and these before the next sibling,
        // so later entries are drawn over earlier ones.
        Assert.Equal(new Graphic[] { panel.GetComponent<Image>()!, label, sibling.GetComponent<Image>()!, onTop.GetComponent<Image>()! }, order);
    }

    [Fact]
    public void NestedCanvasIsItsOwnRootInItsOwnOrder()
    {
        var outer = NewCanvas(sortingOrder: 0);
        var inner = outer.gameObject.CreateChild("inner").AddComponent<Canvas>();
        // Below the outer canvas's 0, so the inner element is drawn first although its canvas is a
        // child of the outer one. The exact list also shows that it is not listed again under the
        // outer canvas.
        inner.sortingOrder = -3;
        var panel = Element(outer.gameObject, new(0, 0), new(0, 0), new(0, 0), Vector2.Zero, new(10, 10));
        var innerEl = Element(inner.gameObject, new(0, 0), new(0, 0), new(0, 0), Vector2.Zero, new(10, 10));
        var order = new UiLayout().Build(engine, 1920, 1080).Select(i => i.graphic.gameObject).ToArray();
        Assert.Equal(new[] { innerEl.gameObject, panel.gameObject }, order);
    }

    [Fact]
    public void HitTestFindsTheTopmostTargetAndSeesThroughOthers()
    {
        var canvas = NewCanvas();
        var button = Element(canvas.gameObject, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(200, 100));
        var caption = button.gameObject.CreateChild("caption").AddComponent<Text>();
        caption.raycastTarget = false;
        // Covers x 150..350 and overlaps the button from 150 to 200. At x 175 both are hit and the
        // later sibling wins.
        var cover = Element(canvas.gameObject, new(0, 1), new(0, 1), new(0, 1), new(150, 0), new(200, 100));
        // Kept in a variable because HitTest searches the list from this instance's last Build.
        var layout = new UiLayout();
        layout.Build(engine, 1920, 1080);

        // The caption fills the button and lies over it, but as it is no raycast target the hit
        // goes through to the button's image.
        Assert.Same(button.GetComponent<Image>(), layout.HitTest(new Vector2(50, 50)));
        Assert.Same(cover.GetComponent<Image>(), layout.HitTest(new Vector2(175, 50)));
        Assert.Null(layout.HitTest(new Vector2(50, 150)));
        // the right and bottom edges belong to the neighbour, not to the element
        Assert.Null(layout.HitTest(new Vector2(350, 50)));
    }
}
