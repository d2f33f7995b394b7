namespace LaneRush;

/// <summary>The confirmation before one record replaces the other.</summary>
public class GUIPnOverwriteConfirmationCanvas : Component
{
    public string overwriteCloudKey = "str_confirmation_cloud_body";
    public string overwriteLocalKey = "str_confirmation_local_body";
    public Action? action;
    public Text? lbBody;

    /// <summary>A hidden confirmation laid over a panel of the given size.</summary>
    public static GUIPnOverwriteConfirmationCanvas Build(Transform parent, Vector2 size)
    {
        Image cover = UiBuild.Box(parent, "OverwriteConfirmation", Vector2.Zero, size, SpriteAtlas.Rounded, Theme.Card);
        cover.type = SpriteGraphic.Type.Sliced;
        GUIPnOverwriteConfirmationCanvas confirmation = cover.gameObject.AddComponent<GUIPnOverwriteConfirmationCanvas>();
        confirmation.lbBody = ServicePanel.Label(cover.transform, "Body", new Vector2(60, 110), new Vector2(size.X - 120, 180), "", 30, TextAnchor.MiddleCenter);
        ServicePanel.Button(cover.transform, "Back", new Vector2(size.X * 0.5f - 330, size.Y - 130), new Vector2(280, 68), "str_cloud_back", Theme.Blue, confirmation.BtBack);
        ServicePanel.Button(cover.transform, "Overwrite", new Vector2(size.X * 0.5f + 50, size.Y - 130), new Vector2(280, 68), "str_cloud_overwrite", Theme.Gold, confirmation.BtOverwrite);
        cover.gameObject.SetActive(false);
        return confirmation;
    }

    /// <summary>Keeps the action; the body says which record is about to be replaced.</summary>
    public void Init(Action action, bool overwriteLocal)
    {
        this.action = action;
        if (lbBody is not null)
        {
            lbBody.text = TextTable.Get(overwriteLocal ? overwriteLocalKey : overwriteCloudKey);
            FontAtlas.RequestText(lbBody.text);
        }
    }

    public void BtOverwrite() => action?.Invoke();

    public void BtBack() => gameObject.SetActive(false);
}
