using System.Collections.Frozen;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// What a reward panel shows, filled each time it appears and at every language change: the
/// free coins, the next car to unlock, the next paint finish, or the next zone, with its
/// picture and name from the car, paint and zone data and its texts from the text table.
/// </summary>
public sealed class RewardPanelContent : Component, IOnLocalize
{
    public Image? rewardImg;
    public Text? rewardText;
    public Text? titleText;
    public Text? bodyText;
    public Text? getText;
    public Image[] swatches = [];

    private RewardPanel? _panel;

    /// <summary>The panel's state decides which reward it shows.</summary>
    public int panelState => (_panel ??= GetComponent<RewardPanel>())?.panelState ?? 0;

    protected override void OnEnable() => Refresh();

    public void OnLocalize() => Refresh();

    public void Refresh()
    {
        string kind = panelState switch
        {
            1 => "money",
            3 => "vehicle",
            4 => "paint",
            _ => "area",
        };
        SetText(titleText, TextTable.Get("str_reward_" + kind + "_title"));
        SetText(bodyText, TextTable.Get("str_reward_" + kind + "_body"));
        SetText(getText, TextTable.Get("str_reward_get"));
        switch (panelState)
        {
            case 1:
                SetPicture("T_UI-Money_04_D");
                SetText(rewardText, "+" + GUIUtils.GetNumericFormat(RewardGrants.FreeCoins()));
                break;
            case 3:
                (Vehicle? car, _) = RewardGrants.FirstLockedCar();
                if (car is not null)
                {
                    GUIUtils.CarInfo info = GUIUtils.GetCarInfo(car.id);
                    SetPicture(GameSprites.Vehicle(car.id));
                    SetText(rewardText, info.carName + " " + info.carSecondaryName);
                }

                break;
            case 4:
                CustomizationElement.PaintType finish = RewardGrants.FirstLockedFinish();
                if (finish != CustomizationElement.PaintType.None)
                {
                    List<CustomizationElement> paints = RewardGrants.LockedPaints(finish);
                    SetText(rewardText, TextTable.Get(RewardGrants.FinishKey(finish)) + " ×" + paints.Count.ToString(CultureInfo.InvariantCulture));
                    for (int i = 0; i < swatches.Length; i++)
                    {
                        swatches[i].gameObject.SetActive(i < paints.Count);
                        if (i < paints.Count)
                        {
                            swatches[i].color = PaintColour(paints[i].id);
                        }
                    }
                }

                break;
            default:
                int zone = RewardGrants.FirstBlockedZone();
                if (zone > 0)
                {
                    SetPicture(GameSprites.Zone(Math.Min(zone, GameSprites.ZoneCount), 1));
                    SetText(rewardText, RewardGrants.ZoneName(zone));
                }

                break;
        }
    }

    private static readonly FrozenDictionary<string, Color> NamedPaints = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["White"] = new(0.93f, 0.93f, 0.95f, 1f),
        ["Red"] = new(0.85f, 0.12f, 0.12f, 1f),
        ["Blue"] = new(0.15f, 0.4f, 0.9f, 1f),
        ["Black"] = new(0.08f, 0.08f, 0.1f, 1f),
        ["Yellow"] = new(1f, 0.8f, 0.1f, 1f),
        ["Grey"] = new(0.45f, 0.47f, 0.5f, 1f),
        ["Green"] = new(0.22f, 0.5f, 0.28f, 1f),
        ["Sand"] = new(0.78f, 0.68f, 0.5f, 1f),
        ["Silver"] = new(0.78f, 0.8f, 0.84f, 1f),
        ["Gold"] = new(0.9f, 0.7f, 0.25f, 1f),
        ["Copper"] = new(0.72f, 0.42f, 0.25f, 1f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// A paint item's colour: the palette's entry for its index (the fourth "_" field of its id)
    /// when the screen toolbox holds the palettes, else the colour its id names, else grey.
    /// </summary>
    private static Color PaintColour(string id)
    {
        string code = id.Contains("Mate", StringComparison.Ordinal) ? "matte" : id.Contains("Metallic", StringComparison.Ordinal) ? "metal" : "solid";
        GUIUtils? utils = GUIUtils.instance;
        GUIUtils.CarColor colour = utils is null ? default : utils.GetCarColorById(id, code);
        if (colour.primaryColor.a > 0f)
        {
            return colour.primaryColor;
        }

        string[] parts = id.Split('_');
        return parts.Length > 2 && NamedPaints.TryGetValue(parts[2], out Color named) ? named : new Color(0.6f, 0.6f, 0.65f, 1f);
    }

    private void SetPicture(string sprite)
    {
        if (rewardImg is not null)
        {
            rewardImg.spriteName = sprite;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}
