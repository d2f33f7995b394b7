using System.Globalization;

namespace LaneRush;

/// <summary>The summary of one record: coins, device, unlocked cars, current mission, time of the save.</summary>
public class GUIWdShowGameDataCanvas : Component
{
    public Text? lbCoins;
    public Text? lbDevice;
    public Text? lbUnlockedVehicles;
    public Text? lbCurrentMission;
    public Text? lbLastSavedTime;

    /// <summary>The size of a summary.</summary>
    public static readonly Vector2 Size = new(390, 290);

    private const float LineHeight = 36;

    /// <summary>A line of the summary, across its width.</summary>
    private static readonly Vector2 LineSize = new(342, LineHeight);

    /// <summary>
    /// A summary under its title: the current mission across the whole width, then the cars,
    /// coins, device and time of the save, each caption at the left and its value at the right.
    /// </summary>
    public static GUIWdShowGameDataCanvas Build(Transform parent, string name, Vector2 topLeft, string titleKey)
    {
        Image box = UiBuild.Box(parent, name, topLeft, Size, SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.05f));
        box.type = SpriteGraphic.Type.Sliced;
        GUIWdShowGameDataCanvas summary = box.gameObject.AddComponent<GUIWdShowGameDataCanvas>();
        Text title = ServicePanel.Label(box.transform, "Title", new Vector2(16, 12), new Vector2(358, 40), TextTable.Get(titleKey), 28, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        Transform lines = ScreenBuild.Column(box.transform, "Lines", new Vector2(24, 64), LineSize with { Y = 5 * LineHeight + 4 * 6 }, 6f, TextAnchor.UpperLeft);
        summary.lbCurrentMission = Value(lines, "Value0", LineSize.X, TextAnchor.MiddleCenter);
        summary.lbUnlockedVehicles = Line(lines, 1, "str_cloud_cars");
        summary.lbCoins = Line(lines, 2, "str_cloud_coins");
        summary.lbDevice = Line(lines, 3, "str_cloud_device");
        summary.lbLastSavedTime = Line(lines, 4, "str_cloud_saved");
        return summary;
    }

    /// <summary>A line of the summary: its caption, and the value's label that it returns.</summary>
    private static Text Line(Transform lines, int line, string captionKey)
    {
        Transform row = ScreenBuild.Row(lines, "Line" + line, Vector2.Zero, LineSize, 0f);
        Text caption = ServicePanel.Label(row, "Caption" + line, Vector2.Zero, LineSize with { X = 160 }, TextTable.Get(captionKey), 22, TextAnchor.MiddleLeft);
        caption.color = new Color(0.7f, 0.75f, 0.85f, 1f);
        return Value(row, "Value" + line, 182, TextAnchor.MiddleRight);
    }

    private static Text Value(Transform parent, string name, float width, TextAnchor anchor) =>
        ServicePanel.Label(parent, name, Vector2.Zero, LineSize with { X = width }, "", 22, anchor);

    /// <summary>The text of every label when there is no record to show.</summary>
    public const string NoRecordText = "-";

    /// <summary>Fills the labels from the record; given none, every label reads "-".</summary>
    public void Init(CloudCustomData? data)
    {
        if (data is null)
        {
            Log.Warning(ManagerData.CloudTag, "Ha llegado un cloudCustomData nulo");
            Set(lbCoins, NoRecordText);
            Set(lbDevice, NoRecordText);
            Set(lbUnlockedVehicles, NoRecordText);
            Set(lbCurrentMission, NoRecordText);
            Set(lbLastSavedTime, NoRecordText);
            return;
        }

        Set(lbCoins, data.GetAmountCoins().ToString(CultureInfo.InvariantCulture));
        Set(lbDevice, data.deviceModel);
        Set(lbUnlockedVehicles, data.GetNumVehiclesUnlocked().ToString(CultureInfo.InvariantCulture));
        Set(lbCurrentMission, data.GetCurrentMissionStr());
        Set(lbLastSavedTime, data.saveTime);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}
