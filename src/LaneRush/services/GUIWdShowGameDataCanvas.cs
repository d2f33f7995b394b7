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

    public static GUIWdShowGameDataCanvas Build(Transform parent, string name, Vector2 topLeft, string titleKey)
    {
        Image box = UiBuild.Box(parent, name, topLeft, new Vector2(390, 290), SpriteAtlas.Rounded, new Color(1f, 1f, 1f, 0.05f));
        box.type = SpriteGraphic.Type.Sliced;
        GUIWdShowGameDataCanvas summary = box.gameObject.AddComponent<GUIWdShowGameDataCanvas>();
        Text title = ServicePanel.Label(box.transform, "Title", new Vector2(16, 12), new Vector2(358, 40), TextTable.Get(titleKey), 28, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        summary.lbCurrentMission = Row(box.transform, 0, "", out _);
        summary.lbUnlockedVehicles = Row(box.transform, 1, "str_cloud_cars", out _);
        summary.lbCoins = Row(box.transform, 2, "str_cloud_coins", out _);
        summary.lbDevice = Row(box.transform, 3, "str_cloud_device", out _);
        summary.lbLastSavedTime = Row(box.transform, 4, "str_cloud_saved", out _);
        return summary;
    }

    private static Text Row(Transform parent, int row, string captionKey, out Text caption)
    {
        float y = 64 + row * 42;
        caption = ServicePanel.Label(parent, "Caption" + row, new Vector2(24, y), new Vector2(160, 36), captionKey.Length == 0 ? "" : TextTable.Get(captionKey), 22, TextAnchor.MiddleLeft);
        caption.color = new Color(0.7f, 0.75f, 0.85f, 1f);
        return ServicePanel.Label(parent, "Value" + row, captionKey.Length == 0 ? new Vector2(24, y) : new Vector2(180, y),
            captionKey.Length == 0 ? new Vector2(342, 36) : new Vector2(186, 36), "", 22, captionKey.Length == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight);
    }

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
