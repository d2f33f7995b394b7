namespace LaneRush;

/// <summary>The colours the menu's popups share: panel, soft text, the go button, the close button and gold.</summary>
public static class MenuPalette
{
    public static readonly Color PanelColour = new(0.1f, 0.13f, 0.2f, 0.98f);
    public static readonly Color Soft = new(0.78f, 0.82f, 0.9f, 1f);
    public static readonly Color Green = new(0.16f, 0.72f, 0.33f, 1f);
    public static readonly Color CloseColour = new(0.85f, 0.2f, 0.22f, 1f);
    public static readonly Color Gold = new(1f, 0.72f, 0.1f, 1f);
}
