namespace LaneRush;

/// <summary>The goal line: the race's goal heading and what is left of it.</summary>
public sealed class GUIWdMissionProgress : Component
{
    public UILabel? lbGoalTitle;
    public UILabel? lbGoalValue;

    /// <summary>A new, hidden goal line under a goal block's countdown: the heading, and the figure beside it.</summary>
    public static GUIWdMissionProgress Build(Transform parent, string name)
    {
        GameObject go = ScreenBuild.OldKitGroup(parent, name, new Vector2(0, 50), new Vector2(300, 50));
        GUIWdMissionProgress progress = go.AddComponent<GUIWdMissionProgress>();
        progress.lbGoalTitle = ScreenBuild.OldKitLabel(go.transform, "LbGoalTitle", Vector2.Zero, new Vector2(170, 50), "", 20, TextAnchor.MiddleLeft);
        progress.lbGoalValue = ScreenBuild.OldKitLabel(go.transform, "LbGoalValue", Vector2.Zero, new Vector2(110, 50), "", 26);
        ScreenBuild.OldKitSideBySide(10f, progress.lbGoalTitle, progress.lbGoalValue);
        go.SetActive(false);
        return progress;
    }

    public void UpdateGUI(IGame game)
    {
        if (lbGoalTitle is not null)
        {
            SetText(lbGoalTitle, game.GetGoalTitle());
        }

        if (lbGoalValue is not null)
        {
            SetText(lbGoalValue, game.GetGoalValue());
        }
    }

    private static void SetText(UILabel label, string text)
    {
        if (!string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}
