using System.Globalization;

namespace LaneRush;

/// <summary>The stat row variant that tints its parts icon with the car's second perk and writes the next upgrade's increase.</summary>
public sealed class StatEntrySlider : StatEntry
{
    /// <summary>
    /// A row on its plate, each part set as it is made: the name and value over the three bars,
    /// the parts icon with the next increase, and the upgrade button with its coin and price.
    /// <paramref name="animate"/> gives a part its animator (switches, states).
    /// </summary>
    public static StatEntrySlider Build(Transform parent, VehicleStat.StatType type, GUIPnGarage garage, StatsPanel stats,
        Func<GameObject, string[], string[], Animator> animate)
    {
        Image plate = OlderUi.Box(parent, "Stat" + type, Vector2.Zero, new Vector2(600, 100), Theme.Line);
        plate.raycastTarget = false;
        plate.gameObject.SetActive(false);
        StatEntrySlider row = plate.gameObject.AddComponent<StatEntrySlider>();
        row.statType = type;
        row.guiPnGarage = garage;
        row.statsPanel = stats;
        Transform t = plate.transform;
        row.lbName = OlderUi.Label(t, "Name", new Vector2(16, 8), new Vector2(260, 32), 24, TextAnchor.MiddleLeft);
        row.lbValue = OlderUi.Label(t, "Value", new Vector2(280, 8), new Vector2(160, 32), 24, TextAnchor.MiddleRight);
        row.symbolRect = RectTransform.Of(row.lbValue.gameObject);
        row.symbolAnim = animate(row.lbValue.gameObject, [], [ReceiveState]);

        // The three bars lie one over the other: the maximum, then the next step, then now.
        Vector2 barTopLeft = new(16, 52);
        Vector2 barSize = new(424, 18);
        row.slMaxStat = OlderUi.Bar(t, "MaxStat", barTopLeft, barSize, new Color(0.35f, 0.4f, 0.5f, 1f), out _);
        row.slNextStat = OlderUi.Bar(t, "NextStat", barTopLeft, barSize, new Color(0.55f, 0.8f, 1f, 1f), out _);
        row.slCurrentStat = OlderUi.Bar(t, "CurrentStat", barTopLeft, barSize, Theme.Gold, out _);
        row.slNextStat.GetComponent<Image>()!.color = Color.clear;
        row.slCurrentStat.GetComponent<Image>()!.color = Color.clear;
        row.sliderAnim = animate(row.slCurrentStat.gameObject, [], [SliderFillState]);

        row.spPerkpart = OlderUi.Box(t, "PerkPart", new Vector2(16, 76), new Vector2(16, 16), Color.white);
        row.spPerkpart.raycastTarget = false;
        row.lbIncrease = OlderUi.Label(t, "Increase", new Vector2(36, 72), new Vector2(120, 24), 18, TextAnchor.MiddleLeft);
        row.btUpgrade = OlderUi.Button(t, "Upgrade", new Vector2(456, 24), new Vector2(132, 56), "", 24, Theme.Go, row.UpgradeStat);
        row.lbPrice = ScreenBuild.IconAmount(row.btUpgrade.transform, new Vector2(8, 0), 2, new ScreenBuild.IconLook("Coin", "T_UI-Coin", new Vector2(28, 28)), new ScreenBuild.AmountLook("Price", new Vector2(90, 56), 24, 24, TextAnchor.MiddleCenter), Color.white, "Cost").amount;
        row.btUpgradeAnim = animate(row.btUpgrade.gameObject, [CanUpgradeParameter], []);
        row.spPowerRect = RectTransform.Of(row.btUpgrade.gameObject);
        plate.gameObject.SetActive(true);
        return row;
    }

    protected override void OwnedCarRefresh(Vehicle car, Perk[] perks)
    {
        if (spPerkpart is not null && GUIUtils.instance is { } utils)
        {
            spPerkpart.color = utils.GetColorByPerk(perks[1].perkType);
        }
    }

    protected override void WriteName(Vehicle car)
    {
        if (car.unlocked)
        {
            base.WriteName(car);
        }
    }

    protected override void WriteIncrease(VehicleStat stat) => OlderUi.Set(lbIncrease, stat.GetIncrementValue().ToString(CultureInfo.InvariantCulture));
}
