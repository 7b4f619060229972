/*
 * Adds the banner for save problems under the game manager's object, so it lasts as long as the
 * manager does, and hands its parts to a SaveProblemNotice.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>The save-problem banner, on a canvas of its own above every screen, kept with the game manager.</summary>
public static class SaveNoticeBuilder
{
    public const int SortingOrder = 1000;

    public static void Build(GameObject managerObject)
    {
        var canvasObject = managerObject.CreateChild("SaveNoticeCanvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var banner = Ui.Panel(canvasObject, "SaveNotice", new Vector2(0.5f, 0.08f), new Vector2(1800, 110), new Color(0.45f, 0.06f, 0.06f, 0.9f));
        banner.raycastTarget = false;
        var notice = canvasObject.AddComponent<SaveProblemNotice>();
        notice.banner = banner.gameObject;
        notice.message = Ui.Label(banner.gameObject, "Text", "", 34, new Vector2(0.5f, 0.5f), new Vector2(1760, 100), TextAnchor.MiddleCenter);
        // Only the banner is hidden; the notice component sits on the canvas object, which stays
        // active and can show it later.
        banner.gameObject.SetActive(false);
    }
}
