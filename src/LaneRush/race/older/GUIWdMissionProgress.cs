namespace LaneRush;

/// <summary>The goal line: the race's goal heading and what is left of it.</summary>
public sealed class GUIWdMissionProgress : Component
{
    public UILabel? lbGoalTitle;
    public UILabel? lbGoalValue;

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
