/*
 * Builds the review request object with its rating dialog as a child, and wires the two together.
 * The dialog is made first because the client factory captures it, and it stays inactive until
 * something shows it.
 */
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The review service object of the first scene: the request component and the rating dialog it may show, kept across scenes.</summary>
public static class ReviewService
{
    public const int SortingOrder = 60;

    public static NativeReviwRequest Build()
    {
        var go = new GameObject("NativeReviwRequest");
        var request = go.AddComponent<NativeReviwRequest>();
        var dialog = BuildDialog(go);
        // Runs only when the factory is called; each call makes a new client around this same
        // dialog.
        request.clientFactory = () => new DesktopReviewClient(dialog);
        return request;
    }

    private static RatingDialog BuildDialog(GameObject service)
    {
        var root = service.CreateChild("Rating Dialog");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        Spot.Fill(root, "Backdrop").AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var card = HudStyle.Panel(root, "Card", Spot.Centre(0, 0, 900, 520), 28, HudStyle.CardFill, HudStyle.PanelBorder).gameObject;
        HudStyle.Floating(card, "Title", "ENJOYING HOVERLINE?", 60, Spot.At(0.5f, 1, 0, -36, 840, 80), TextAnchor.MiddleCenter, HudStyle.Accent);
        HudStyle.Caption(card, "Prompt", "Tell us with a rating: pick the stars.", Spot.At(0.5f, 1, 0, -130, 840, 44), TextAnchor.MiddleCenter, 30);
        var dialog = root.AddComponent<RatingDialog>();
        dialog.lit = HudStyle.Accent;
        dialog.unlit = new Color(1f, 1f, 1f, 0.25f);
        var star = MenuSprites.Shared.ratingStar;
        // Subtracting 2 centres the five stars: x runs -280, -140, 0, 140, 280, leaving gaps of 20
        // between 120-wide buttons.
        for (int i = 0; i < 5; i++)
        {
            var b = HudButtons.Icon(card, $"Star {i + 1}", Spot.Centre((i - 2) * 140, 10, 120, 120), star, 24,
                new Color(1f, 1f, 1f, 0.06f), HudStyle.PanelBorder, Color.white, 0.7f);
            // A fresh variable per pass; a handler capturing i would see its final value, 5,
            // whichever star is clicked.
            int rating = i + 1;
            b.onClick.AddListener(() => dialog.Rate(rating));
            dialog.stars.Add(b);
            // Added in step with stars, so index 0 in both lists is rating 1. A button without an
            // "Icon" child would throw here.
            dialog.starIcons.Add(b.transform.Find("Icon")!.GetComponent<Image>()!);
        }
        dialog.laterBtn = HudButtons.Wide(card, "Later", Spot.Centre(0, -170, 360, 92), HudSprites.Shared.stopwatch, "Later", accent: false);
        dialog.laterBtn.onClick.AddListener(dialog.Later);
        root.SetActive(false);
        return dialog;
    }
}
