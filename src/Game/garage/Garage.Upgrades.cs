/*
 * Sells upgrades and crafts in the garage. Choosing a kind goes through Select, which clears the
 * last choice, lights the kind's button and, if a step is left, has Preview show its effect and
 * sets type. CarUpdateBtn buys the step that type names, pays through cashHandler, applies it with
 * UpgradeSteps and selects the kind again so the next step appears. SaleCar removes the shown
 * craft and adds its sale price to the cash. Both work on Owned[C_Car], which is settled only once
 * a craft is up, so neither buys nor sells while isMoving is set.
 */
using System.Globalization;
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

public partial class Garage
{
    private static readonly Color IconIdle = new(1f, 1f, 1f, 0.5f);

    private Image?[] Backgrounds => [engineBnt_bg, breaksBtn_bg, handlingBtn_bg, nozzerBtn_bg, bodyBtn_bg];

    /// <summary>
    /// Clears the selection. Preview may have written the next step's top speed and weight over the
    /// current ones, so these are restored from the craft here.
    /// </summary>
    public void DisableBGSprite()
    {
        foreach (var bg in Backgrounds)
        {
            if (bg == null) continue;
            bg.enabled = false;
            if (Icon(bg) is { } icon)
            {
                icon.color = IconIdle;
                icon.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            }
        }
        foreach (var bar in new[] { N_carPower, N_carTopSpeed, N_carBreaking, N_carHandling, N_carWeight, N_carNosTime })
            StatBars.Hide(bar);
        // After a sale C_Car can lie past the end, for instance 2 with two crafts left; then there
        // is nothing to restore.
        if (Owned.Count > 0 && C_Car < Owned.Count)
        {
            var d = Owned[C_Car].carsData;
            StatBars.Set(C_carWeight, d.carWeight, StatBars.WeightScale);
            ShowTopSpeed(d);
        }
        type = SelectedType.non;
        if (updatePrice != null) updatePrice.text = "####";
        if (stepName != null) stepName.text = NoStep;
    }

    public const string NoStep = "NEXT STEP", AllSteps = "FULLY UPGRADED";

    /// <summary>
    /// A level counts the steps bought: level 2 of 5 fills 0.4. A craft without a table gets an
    /// empty one here, so its bars show full.
    /// </summary>
    public void BtnsFillAmountUpdate(int idx)
    {
        var d = Owned[idx].carsData;
        var u = d.carsUpgrades ?? new CarsUpgrades();
        Fill(engineBnt_bar, d.power_Lvl, u.engineData.Count);
        Fill(breaksBtn_bar, d.breaks_Lvl, u.brakeData.Count);
        Fill(bodyBtn_bar, d.weight_Lvl, u.bodyData.Count);
        Fill(handlingBtn_bar, d.handling_Lvl, u.handlingData.Count);
        Fill(nozzelBtn_bar, d.nozzel_Lvl, u.nozzleData.Count);
    }

    // an empty list has nothing left to buy: it shows full
    private static void Fill(Image? bar, int level, int steps)
    {
        if (bar != null) bar.fillAmount = steps == 0 ? 1f : (float)level / steps;
    }

    public void PowerUpdateDisplay() => Select(SelectedType.Engine);

    public void NosTimeUpdateDisplay() => Select(SelectedType.Nozzel);

    public void BraingUpdateDisplay() => Select(SelectedType.Brakes);

    public void WaightUpdateDisplay() => Select(SelectedType.Body);

    public void HandlingUpdateDisplay() => Select(SelectedType.handling);

    /// <summary>
    /// DisableBGSprite leaves type at non, and it is set to the kind only at the end, when a step
    /// is left; the early returns therefore leave CarUpdateBtn nothing to buy.
    /// </summary>
    private void Select(SelectedType kind)
    {
        DisableBGSprite();
        if (Background(kind) is { } bg)
        {
            bg.enabled = true;
            if (Icon(bg) is { } icon)
            {
                icon.color = Color.white;
                icon.transform.localScale = Vector3.One;
            }
        }
        if (Owned.Count == 0 || C_Car >= Owned.Count) return;
        var d = Owned[C_Car].carsData;
        var table = UpgradeSteps.Of(d, kind);
        // Level 3 of 3 means the last step is bought; 0 of 0, an empty list, ends here too.
        if (table.level >= table.count)
        {
            type = SelectedType.non;
            if (updatePrice != null) updatePrice.text = "Max";
            if (stepName != null) stepName.text = AllSteps;
            return;
        }
        if (stepName != null) stepName.text = table.label.ToUpperInvariant();
        Preview(d, kind, d.carsUpgrades!);
        if (updatePrice != null) updatePrice.text = table.price.ToString(CultureInfo.InvariantCulture);
        type = kind;
    }

    /// <summary>
    /// Needs a level below the kind's step count, since the level is the index of the next step:
    /// level 2 reads the third entry. gearRatio must hold at least one value, as its last one
    /// divides the speed.
    /// </summary>
    private void Preview(CarsData d, SelectedType kind, CarsUpgrades u)
    {
        float p = d.carPower, w = d.carWeight, g = d.gearRatio[^1];
        switch (kind)
        {
            case SelectedType.Engine:
            {
                var s = u.engineData[d.power_Lvl];
                // With power 1000, a step of 200, weight 1000 and a last gear of 0.5, v is 1200 /
                // 1000 * 8.5 / 0.5 = 20.4. The text shows 20.4 and the bar gets 40.4: the added
                // 20, like the 250 for power, goes to the bars alone.
                float v = (p + s.powerUp) / w * 8.5f / g;
                if (carTopSpeed != null) carTopSpeed.text = StatBars.OneDecimal(v);
                StatBars.Set(N_carTopSpeed, v + 20f, StatBars.TopSpeedScale);
                StatBars.Set(N_carPower, p + s.powerUp + 250f, StatBars.PowerScale);
                break;
            }
            case SelectedType.Body:
            {
                var s = u.bodyData[d.weight_Lvl];
                float v = p / (w - s.waightReduction) * 8.5f / g;
                if (carWeight != null) carWeight.text = StatBars.General(w);
                if (carTopSpeed != null) carTopSpeed.text = StatBars.OneDecimal(v);
                StatBars.Set(N_carTopSpeed, v + 20f, StatBars.TopSpeedScale);
                StatBars.Set(N_carWeight, w - s.waightReduction, StatBars.WeightScale);
                // Set 50 below the new weight, so 750 here when the preview bar gets 800;
                // DisableBGSprite puts the current weight back.
                StatBars.Set(C_carWeight, w - s.waightReduction - 50f, StatBars.WeightScale);
                break;
            }
            case SelectedType.handling:
                if (carHandling != null) carHandling.text = StatBars.General(d.carHandling);
                StatBars.Set(N_carHandling, d.carHandling + u.handlingData[d.handling_Lvl].handlingUpd, StatBars.HandlingScale);
                break;
            case SelectedType.Brakes:
                if (carBreaking != null) carBreaking.text = StatBars.General(d.carBreaking);
                StatBars.Set(N_carBreaking, d.carBreaking + u.brakeData[d.breaks_Lvl].braking, StatBars.BrakingScale);
                break;
            case SelectedType.Nozzel:
                if (carNosTime != null) carNosTime.text = StatBars.General(d.carNosTime);
                StatBars.Set(N_carNosTime, d.carNosTime + u.nozzleData[d.nozzel_Lvl].nosTime, StatBars.NitroScale);
                break;
        }
    }

    public void CarUpdateBtn()
    {
        var game = Game;
        // right after a sale the shown index can lie past the list until the next craft is up
        if (type == SelectedType.non || isMoving)
        {
            game.Save();
            return;
        }
        var d = Owned[C_Car].carsData;
        var step = UpgradeSteps.Of(d, type);
        if (type == SelectedType.Body) Log.Info(step.price.ToString(CultureInfo.InvariantCulture));
        // Payment comes first and the step is applied only if it succeeds; without a cash display
        // nothing is bought.
        if (cashHandler == null || !cashHandler.SubtractCash(step.price))
        {
            game.Save();
            return;
        }
        RefreshHeader();
        UpgradeSteps.Apply(d, type);
        // Kept because Select resets type to non once the last step is bought.
        var bought = type;
        Select(type);
        // the last step leaves no preview to write the kind's figure: it would go on showing the old one
        if (type == SelectedType.non) ShowValue(d, bought);
        BtnsFillAmountUpdate(C_Car);
        game.Save();
        CraftShown?.Invoke();
    }

    /// <summary>
    /// Engine falls to the default and writes nothing: there is no power text, and Select has
    /// already refreshed the top speed.
    /// </summary>
    private void ShowValue(CarsData d, SelectedType kind)
    {
        var (label, value) = kind switch
        {
            SelectedType.Nozzel => (carNosTime, d.carNosTime),
            SelectedType.Brakes => (carBreaking, d.carBreaking),
            SelectedType.Body => (carWeight, d.carWeight),
            SelectedType.handling => (carHandling, d.carHandling),
            _ => ((Text?)null, 0f),
        };
        if (label != null) label.text = StatBars.General(value);
    }

    public void SaleCar()
    {
        if (isMoving || Owned.Count <= 1) return;
        var sold = Owned[C_Car];
        if (!CanSell(sold))
        {
            Log.Info($"{sold.label} is the only {sold.carClass} craft owned and is kept: its events need it");
            return;
        }
        // Called before the removal while the craft still counts as owned; moveCarDown looks its
        // index up in the list only after the old model has sunk.
        NextOne();
        Owned.Remove(sold);
        Log.Info(currentSelectedCar + "==========current selected car");
        // Still the sold craft's price: ChnageData replaces it only once the next craft is up.
        Game.gameData.currency += sellcarPrice;
        RefreshHeader();
        Game.Save();
    }

    /// <summary>The last owned craft of a class is kept: without it the class's events could not be raced again.</summary>
    public bool CanSell(Car c) => Owned.Count(o => o.carClass == c.carClass) > 1;

    private Image? Background(SelectedType kind) => kind switch
    {
        SelectedType.Engine => engineBnt_bg,
        SelectedType.Nozzel => nozzerBtn_bg,
        SelectedType.Brakes => breaksBtn_bg,
        SelectedType.Body => bodyBtn_bg,
        SelectedType.handling => handlingBtn_bg,
        _ => null,
    };

    private static Image? Icon(Image bg) => bg.transform.childCount > 0 ? bg.transform.GetChild(0).GetComponent<Image>() : null;
}
