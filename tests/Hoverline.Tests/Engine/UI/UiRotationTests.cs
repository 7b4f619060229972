/*
 * Checks that an element's turn about z reaches the draw list as a rotation in degrees, with 270
 * coming back as the equivalent -90, and that its pivot lands on the same screen point at each
 * angle.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.UI;

public class UiRotationTests
{
    private readonly GameEngine engine = new();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(-90f, -90f)]
    [InlineData(270f, -90f)]
    public void AnElementTurnedAboutZIsDrawnTurnedAboutItsPivot(float z, float expected)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = canvas.gameObject.CreateChild("needle");
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        // Off centre, so that reporting the middle of the rectangle in place of the pivot would
        // give a different X and fail.
        rt.pivot = new Vector2(0.25f, 0.5f);
        rt.anchoredPosition = new Vector2(-200, 100);
        rt.sizeDelta = new Vector2(400, 40);
        go.AddComponent<Image>();
        go.transform.localEulerAngles = new Vector3(0, 0, z);

        var item = new UiLayout().Build(engine, 1280, 720).Single();
        Assert.Equal(expected, item.rotation, 3);
        // the pivot, 200 units left of and 100 up from the lower-right corner, at two thirds scale
        Assert.Equal(1280 - 200 * 2f / 3f, item.pivot.X, 3);
        Assert.Equal(720 - 100 * 2f / 3f, item.pivot.Y, 3);
    }
}
