/*
 * Builds a race HUD on one canvas and returns its UIActions with the references filled in, so the
 * code that runs the race works through those fields instead of searching for objects by name.
 * Three groups hang under the canvas: a start panel, a 1920 by 1080 gameplay group and a finish
 * panel. Elements are placed by an anchor, a fraction of the parent, and a size. Build makes the
 * groups and calls Gauge and Row for the repeated pieces.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A plain race HUD: the labels, gauges, panels and finish rows the race flow drives, without decoration.</summary>
public static class PlainRaceHud
{
    /// <summary>
    /// Sets how many entries Build adds to finishNames. The spacing in Row is tuned to it: the
    /// eighth row sits at 0.66 - 7 * 0.065 = 0.205 of the panel's height, while a tenth would land
    /// at 0.075, on top of the reward button at 0.08.
    /// </summary>
    public const int FinishRows = 8;
    private static readonly Color PanelColour = new(0.05f, 0.08f, 0.14f, 0.8f);

    public static UIActions Build()
    {
        var canvas = new GameObject("RaceHud");
        canvas.AddComponent<Canvas>();
        var hud = canvas.AddComponent<UIActions>();

        hud.gameStartPanal = Ui.Panel(canvas, "StartPanel", new Vector2(0.5f, 0.5f), new Vector2(600, 200), PanelColour).gameObject;
        var play = canvas.CreateChild("GameplayPanel");
        Ui.Place(play, new Vector2(0.5f, 0.5f), new Vector2(1920, 1080));
        hud.gamePlayPanal = play;
        hud.position = Ui.Label(play, "Position", "1", 72, new Vector2(0.06f, 0.9f), new Vector2(160, 100), TextAnchor.MiddleRight);
        hud.totalCars = Ui.Label(play, "TotalCars", "", 40, new Vector2(0.15f, 0.89f), new Vector2(120, 80), TextAnchor.MiddleLeft);
        hud.lapCounter = Ui.Label(play, "Lap", "", 40, new Vector2(0.08f, 0.8f), new Vector2(300, 70), TextAnchor.MiddleLeft);
        hud.time = Ui.Label(play, "Time", "00:00.000", 48, new Vector2(0.5f, 0.93f), new Vector2(400, 80), TextAnchor.MiddleCenter);
        hud.countDown = Ui.Label(play, "CountDown", "", 220, new Vector2(0.5f, 0.55f), new Vector2(400, 300), TextAnchor.MiddleCenter);
        // Only the label's own object is switched off, so showing the count takes activating that
        // object as well as setting its text.
        hud.countDown.gameObject.SetActive(false);
        hud.speed = Ui.Label(play, "Speed", "", 28, new Vector2(0.9f, 0.32f), new Vector2(200, 50), TextAnchor.MiddleCenter);
        hud.spd = Ui.Label(play, "Spd", "000", 72, new Vector2(0.9f, 0.2f), new Vector2(240, 100), TextAnchor.MiddleCenter);
        hud.rpm = Ui.Label(play, "Rpm", "0000", 36, new Vector2(0.75f, 0.2f), new Vector2(200, 60), TextAnchor.MiddleCenter);
        hud.gearIndicator = Ui.Label(play, "Gear", "1", 56, new Vector2(0.75f, 0.12f), new Vector2(100, 80), TextAnchor.MiddleCenter);
        hud.speedFill = Gauge(play, "SpeedFill", new Vector2(0.9f, 0.2f), FillMethod.Radial360);
        hud.rpmFill = Gauge(play, "RpmFill", new Vector2(0.75f, 0.2f), FillMethod.Radial360);
        hud.turboFill = Gauge(play, "TurboFill", new Vector2(0.5f, 0.06f), FillMethod.Horizontal);
        // Gauge makes every fill 200 by 200, which suits the two radial dials; the turbo bar fills
        // sideways and needs its own size, set after the call.
        hud.turboFill.GetComponent<RectTransform>()!.sizeDelta = new Vector2(500, 30);
        // The warning starts active but with zero alpha, so it stays invisible until its colour is
        // changed.
        hud.warningImage = Ui.Panel(play, "WrongWay", new Vector2(0.5f, 0.7f), new Vector2(300, 120), new Color(1f, 0f, 0f, 0f));
        // The three curves give one colour channel each over an input of 0 to 1: at 0 the colour
        // is (0.2, 0.2, 0), at 0.5 it is (0.6, 0.55, 0.45) and at 1 it is (1, 0.9, 0.9).
        hud.rpmRedFillCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
        hud.rpmGreenFillCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 0.9f);
        hud.rpmBlueFillCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.9f);

        var finish = Ui.Panel(canvas, "FinishPanel", new Vector2(0.5f, 0.5f), new Vector2(1100, 900), PanelColour).gameObject;
        hud.gameFinishPanal = finish;
        hud.finishPosition = Ui.Label(finish, "Place", "", 96, new Vector2(0.5f, 0.9f), new Vector2(600, 120), TextAnchor.MiddleCenter);
        hud.trophyImage = Ui.Panel(finish, "Trophy", new Vector2(0.15f, 0.9f), new Vector2(120, 120), Color.clear);
        hud.rewarCredit = Ui.Label(finish, "Cash", "", 48, new Vector2(0.3f, 0.78f), new Vector2(400, 70), TextAnchor.MiddleCenter);
        hud.rewardXp = Ui.Label(finish, "Xp", "", 48, new Vector2(0.7f, 0.78f), new Vector2(400, 70), TextAnchor.MiddleCenter);
        hud.doubRewardBtn = Ui.Panel(finish, "DoubleReward", new Vector2(0.5f, 0.08f), new Vector2(300, 80), new Color(0.2f, 0.6f, 0.3f)).gameObject;
        // Rows are added in order, so finishNames[0] is the row labelled "1." and entry i belongs
        // to place i + 1.
        for (int i = 0; i < FinishRows; i++) hud.finishNames.Add(Row(finish, i));
        finish.SetActive(false);
        return hud;
    }

    private static Image Gauge(GameObject parent, string name, Vector2 anchor, FillMethod method)
    {
        var image = Ui.Panel(parent, name, anchor, new Vector2(200, 200), new Color(1f, 1f, 1f, 0.5f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.raycastTarget = false;
        return image;
    }

    private static GameObject Row(GameObject panel, int index)
    {
        var row = panel.CreateChild($"Row {index + 1}");
        // Each row steps down 0.065 of the 900 high panel, 58.5 units, which leaves 2.5 between
        // rows 56 high; changing the row or panel height means changing the step too.
        Ui.Place(row, new Vector2(0.5f, 0.66f - index * 0.065f), new Vector2(1000, 56));
        Ui.Label(row, "Place", $"{index + 1}.", 36, new Vector2(0.06f, 0.5f), new Vector2(80, 56), TextAnchor.MiddleRight);
        var bar = row.AddComponent<FinishBar>();
        bar.driverName = Ui.Label(row, "Name", "", 36, new Vector2(0.4f, 0.5f), new Vector2(560, 56), TextAnchor.MiddleLeft);
        bar.time = Ui.Label(row, "Time", "", 36, new Vector2(0.85f, 0.5f), new Vector2(260, 56), TextAnchor.MiddleRight);
        // A row starts hidden, so showing the finish panel alone reveals no rows; each must be
        // activated once it has a finisher.
        row.SetActive(false);
        return row;
    }
}
