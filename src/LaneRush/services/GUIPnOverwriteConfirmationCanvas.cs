/*
 * Holds one pending action and runs it only when the player confirms. The owning dialog builds it
 * hidden, then on each choice shows it and calls Init with the action and the matching text. Going
 * back only hides it, so the next Init replaces the action.
 */
namespace LaneRush;

/// <summary>The confirmation before one record replaces the other.</summary>
public class GUIPnOverwriteConfirmationCanvas : Component
{
    public string overwriteCloudKey = "str_confirmation_cloud_body";
    public string overwriteLocalKey = "str_confirmation_local_body";
    public Action? action;
    public Text? lbBody;

    /// <summary>A hidden confirmation laid over the whole of a panel.</summary>
    public static GUIPnOverwriteConfirmationCanvas Build(Transform panel)
    {
        Image cover = UiBuild.Box(panel, "OverwriteConfirmation", Vector2.Zero, Vector2.Zero, SpriteAtlas.Rounded, Theme.Card);
        cover.type = SpriteGraphic.Type.Sliced;
        cover.rectTransform.Stretch();
        GUIPnOverwriteConfirmationCanvas confirmation = cover.gameObject.AddComponent<GUIPnOverwriteConfirmationCanvas>();
        // 60 plus 780 leaves 60 on the right only in a panel 900 wide, the width the conflict
        // dialog uses.
        confirmation.lbBody = ServicePanel.Label(cover.transform, "Body", new Vector2(60, 110), new Vector2(780, 180), "", 30, TextAnchor.MiddleCenter);
        Transform buttons = ServicePanel.Buttons(cover.transform, GUIPnConflictDetected.ButtonSize.Y, 62, 100);
        ServicePanel.Button(buttons, "Back", Vector2.Zero, GUIPnConflictDetected.ButtonSize, "str_cloud_back", Theme.Blue, confirmation.BtBack);
        ServicePanel.Button(buttons, "Overwrite", Vector2.Zero, GUIPnConflictDetected.ButtonSize, "str_cloud_overwrite", Theme.Gold, confirmation.BtOverwrite);
        cover.gameObject.SetActive(false);
        return confirmation;
    }

    /// <summary>Keeps the action; the body says which record is about to be replaced.</summary>
    public void Init(Action action, bool overwriteLocal)
    {
        this.action = action;
        if (lbBody is not null)
        {
            // True means this device's record is the one lost: taking the cloud's record passes
            // true and shows the text of overwriteLocalKey.
            lbBody.text = TextTable.Get(overwriteLocal ? overwriteLocalKey : overwriteCloudKey);
            FontAtlas.RequestText(lbBody.text);
        }
    }

    /// <summary>
    /// Does not hide the confirmation itself; the conflict dialog's action disables and destroys
    /// the whole dialog, this panel included.
    /// </summary>
    public void BtOverwrite() => action?.Invoke();

    public void BtBack() => gameObject.SetActive(false);
}
