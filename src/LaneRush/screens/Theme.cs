namespace LaneRush;

/// <summary>
/// The interface palette by role, taken by every screen, popup and developer panel and by the toolbox's
/// colour lookups. Content colours (paints, scenery, sky, cars, lights, sprite art) stay with their content.
/// </summary>
public static class Theme
{
    // Surfaces, from the darkest shade over a scene to the raised card.

    /// <summary>The shade laid over a scene behind a popup or a screen.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.78f);

    /// <summary>The lighter shade over the race behind its popups and end screen, so the road stays in sight.</summary>
    public static readonly Color RaceShade = new(0f, 0f, 0f, 0.62f);

    /// <summary>The grey veil over a locked card.</summary>
    public static readonly Color Veil = new(0.05f, 0.06f, 0.09f, 0.72f);

    /// <summary>A full-screen backing that hides what is behind.</summary>
    public static readonly Color Backdrop = new(0.06f, 0.08f, 0.13f, 0.97f);

    /// <summary>A see-through strip: the race's boxes, the garage's rows, the showroom's panels.</summary>
    public static readonly Color Strip = new(0.05f, 0.06f, 0.1f, 0.8f);

    /// <summary>The menu's top bar.</summary>
    public static readonly Color Bar = new(0.05f, 0.06f, 0.1f, 0.92f);

    /// <summary>A popup's body.</summary>
    public static readonly Color Panel = new(0.1f, 0.12f, 0.18f, 0.98f);

    /// <summary>A darker, near-opaque panel: the race's popups, the garage's blocks.</summary>
    public static readonly Color PanelSolid = new(0.09f, 0.11f, 0.17f, 0.97f);

    /// <summary>The plate of the older screens and the developer panels.</summary>
    public static readonly Color Plate = new(0.13f, 0.16f, 0.23f, 0.97f);

    /// <summary>A card or a row on a panel.</summary>
    public static readonly Color Card = new(0.14f, 0.18f, 0.27f, 1f);

    /// <summary>A raised tile or a table's header, a step lighter than a card.</summary>
    public static readonly Color Raised = new(0.16f, 0.19f, 0.27f, 1f);

    /// <summary>The dark fill of a tile and the dark writing on a light button.</summary>
    public static readonly Color Ink = new(0.06f, 0.07f, 0.11f, 1f);

    /// <summary>The faint band of a list's row or a table's line.</summary>
    public static readonly Color Line = new(1f, 1f, 1f, 0.06f);

    /// <summary>The drop shadow under writing.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    // Writing.

    /// <summary>Light writing.</summary>
    public static readonly Color Text = new(0.94f, 0.95f, 0.98f, 1f);

    /// <summary>Soft writing: subtitles and descriptions.</summary>
    public static readonly Color Soft = new(0.78f, 0.82f, 0.9f, 1f);

    /// <summary>Muted writing: notes and hints.</summary>
    public static readonly Color Muted = new(0.66f, 0.7f, 0.8f, 1f);

    // Buttons and accents.

    /// <summary>The accent gold: selections, frames, titles, prices.</summary>
    public static readonly Color Gold = new(1f, 0.72f, 0.1f, 1f);

    /// <summary>The go button: buy, play, confirm, a toggle that is on.</summary>
    public static readonly Color Go = new(0.16f, 0.72f, 0.33f, 1f);

    /// <summary>Bright green writing: a gain, a completed medal.</summary>
    public static readonly Color Gain = new(0.35f, 0.9f, 0.45f, 1f);

    /// <summary>The close and stop button.</summary>
    public static readonly Color Close = new(0.85f, 0.2f, 0.22f, 1f);

    /// <summary>The hot badge: new, sale, offer.</summary>
    public static readonly Color Hot = new(1f, 0.32f, 0.2f, 1f);

    /// <summary>The navigation and secondary button.</summary>
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f, 1f);

    /// <summary>The race's cool accent.</summary>
    public static readonly Color Cyan = new(0.2f, 0.8f, 1f, 1f);

    /// <summary>The race's warm accent.</summary>
    public static readonly Color Pink = new(1f, 0.137f, 0.306f, 1f);

    /// <summary>A quiet button: unselected, secondary, back.</summary>
    public static readonly Color Quiet = new(0.3f, 0.34f, 0.42f, 1f);

    /// <summary>A darker quiet button.</summary>
    public static readonly Color Steel = new(0.24f, 0.28f, 0.36f, 1f);

    /// <summary>A disabled button's background and its writing.</summary>
    public static readonly Color Disabled = new(0.36f, 0.38f, 0.42f, 1f);

    public static readonly Color DisabledInk = new(0.6f, 0.62f, 0.66f, 1f);

    /// <summary>The tint of a locked car's picture.</summary>
    public static readonly Color Locked = new(90f / 255f, 90f / 255f, 90f / 255f, 1f);

    /// <summary>A race counter running low, then about to run out.</summary>
    public static readonly Color Warn = new(1f, 0.6f, 0.1f, 1f);

    public static readonly Color Alarm = new(1f, 0.2f, 0.15f, 1f);

    // Mission medals and perks.

    public static readonly Color MedalTop = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color MedalBottom = new(0.75f, 0.52f, 0.1f, 1f);
    public static readonly Color PerkExtraPoints = new(0.2f, 0.6f, 1f, 1f);
    public static readonly Color PerkExtraCoins = new(1f, 0.78f, 0.12f, 1f);
    public static readonly Color PerkSpeedAtStart = new(1f, 0.35f, 0.2f, 1f);
    public static readonly Color PerkComboStart = new(0.7f, 0.35f, 1f, 1f);
    public static readonly Color PerkTimeCombo = new(0.2f, 0.85f, 0.75f, 1f);
    public static readonly Color PerkExtraLife = new(0.95f, 0.25f, 0.45f, 1f);
}
