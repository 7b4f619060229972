using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>
/// Keeps the frame on the swatch of the colour the paint shop would sell, the buy button off for the
/// colour the craft already wears, and the focus in the palette while it is open.
/// </summary>
public class PaletteMark : Behaviour
{
    public PaintShopScript? shop;
    public Image? mark;
    /// <summary>Takes the focus back when the palette closes (the paint button).</summary>
    public Button? returnFocus;

    protected override void Start()
    {
        if (shop == null) return;
        shop.ColourChosen += Place;
        if (shop.garage != null) shop.garage.CraftShown += Place;
    }

    protected override void OnEnable()
    {
        Place();
        if (shop != null && shop.index < shop.colorImage.Length)
            EventSystem.current.SetSelectedGameObject(shop.colorImage[shop.index].gameObject);
    }

    protected override void OnDisable()
    {
        if (returnFocus != null && returnFocus.gameObject.activeInHierarchy && GameEngine.Current != null)
            EventSystem.Of(GameEngine.Current).SetSelectedGameObject(returnFocus.gameObject);
    }

    private void Place()
    {
        if (shop == null || mark == null || shop.index >= shop.colorImage.Length) return;
        var target = shop.colorImage[shop.index].GetComponent<RectTransform>()!;
        mark.GetComponent<RectTransform>()!.anchoredPosition = target.anchoredPosition;
        if (shop.buyButton?.GetComponent<Button>() is { } buy) buy.interactable = shop.IsNew(shop.index);
    }
}
