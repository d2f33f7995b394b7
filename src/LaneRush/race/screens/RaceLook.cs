/*
 * Each colour is given as red, green, blue and alpha from 0 to 1; the two panel colours let the
 * scene show through, Panel at 0.82 alpha and PanelSolid at 0.97, while the rest are opaque.
 */
namespace LaneRush;

/// <summary>The race screens' palette.</summary>
public static class RaceLook
{
    public static readonly Color Pink = new(1f, 0.137f, 0.306f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);
    public static readonly Color Panel = new(0.05f, 0.06f, 0.1f, 0.82f);
    public static readonly Color PanelSolid = new(0.09f, 0.11f, 0.17f, 0.97f);
    public static readonly Color Cyan = new(0.2f, 0.8f, 1f, 1f);
    public static readonly Color Green = new(0.16f, 0.74f, 0.36f, 1f);
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f, 1f);
    public static readonly Color Grey = new(0.32f, 0.35f, 0.42f, 1f);
}
