namespace LaneRush;

/// <summary>Draws one short line of text in the middle of the screen while its object is active.</summary>
public sealed class SceneNotice : Component
{

    public string text = "";
    public int size = 28;

    protected override void LateUpdate()
    {
        // About six tenths of the size per glyph, enough to centre a short line.
        float width = text.Length * size * 0.6f;
        Overlay2D.Text(text, (Screen.width - width) * 0.5f, (Screen.height - size) * 0.5f, size, Theme.Text);
    }
}
