namespace LaneRush;

/// <summary>
/// The start screen shown while the game starts (and, until its screens exist, behind the
/// main menu): the name, a line under it ("starting…") and a
/// stretch of three-lane road with a few cars, drawn with the overlay and fitted to the
/// screen. Its lane marks scroll on real time so a frozen frame is easy to tell apart.
/// </summary>
public sealed class HealthPlaceholder : Component
{
    public const string Title = "LANE RUSH";
    public const string Subtitle = "starting…";

    private const float ReferenceWidth = 1280f;
    private const float ReferenceHeight = 720f;
    private const float ScrollSpeed = 420f;

    private static readonly Color Verge = new(0.13f, 0.2f, 0.19f);
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.24f);
    private static readonly Color LaneMark = new(0.93f, 0.93f, 0.88f);
    private static readonly Color KerbRed = new(0.82f, 0.16f, 0.14f);
    private static readonly Color KerbWhite = new(0.92f, 0.92f, 0.92f);
    private static readonly Color PlayerCar = new(0.98f, 0.42f, 0.1f);
    private static readonly Color TrafficBlue = new(0.2f, 0.45f, 0.9f);
    private static readonly Color TrafficGreen = new(0.25f, 0.72f, 0.4f);
    private static readonly Color Glass = new(0.55f, 0.75f, 0.9f);
    private static readonly Color Tyre = new(0.05f, 0.05f, 0.06f);

    /// <summary>The line under the name.</summary>
    public string subtitle = Subtitle;

    /// <summary>
    /// Lets the menu's picture draw or rest: it is painted over the canvases, so it rests while a
    /// screen (the coin store, the bundle, the daily rewards) shows over the menu.
    /// </summary>
    public static void ShowInMenu(bool show)
    {
        if (Lookup.FindFirstIncludingInactive<HealthPlaceholder>() is { } picture)
        {
            picture.enabled = show;
        }
    }

    protected override void LateUpdate()
    {
        // The placeholder is drawn over the canvases, so it steps aside for a service popup.
        if (ServicePanel.AnyOpen)
        {
            return;
        }

        float width = Screen.width;
        float height = Screen.height;
        float scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        float centre = width * 0.5f;
        float scroll = (float)(Time.realtimeSinceStartupAsDouble * ScrollSpeed * scale);

        float roadWidth = 440f * scale;
        float roadLeft = centre - roadWidth * 0.5f;
        float laneWidth = roadWidth / 3f;
        DrawRoad(roadLeft, roadWidth, height, scale, scroll);

        DrawCar(roadLeft + laneWidth * 1.5f, height * 0.74f, scale, PlayerCar);
        DrawCar(roadLeft + laneWidth * 0.5f, height * 0.46f, scale, TrafficBlue);
        DrawCar(roadLeft + laneWidth * 2.5f, height * 0.9f, scale, TrafficGreen);

        float panelWidth = 700f * scale;
        float panelHeight = 190f * scale;
        float panelTop = height * 0.08f;
        Overlay2D.Rect(centre - panelWidth * 0.5f, panelTop, panelWidth, panelHeight, Theme.Strip);

        int titleSize = Math.Max(10, (int)(100f * scale));
        float titleWidth = EstimateWidth(Title, titleSize);
        float titleX = centre - titleWidth * 0.5f;
        float titleY = panelTop + 26f * scale;
        float shadow = 5f * scale;
        Overlay2D.Text(Title, titleX + shadow, titleY + shadow, titleSize, Theme.Shadow);
        Overlay2D.Text(Title, titleX, titleY, titleSize, Theme.Gold);

        int subtitleSize = Math.Max(10, (int)(30f * scale));
        float subtitleWidth = EstimateWidth(subtitle, subtitleSize);
        Overlay2D.Text(subtitle, centre - subtitleWidth * 0.5f, titleY + titleSize + 18f * scale, subtitleSize, Theme.Soft);
    }

    private static void DrawRoad(float left, float width, float height, float scale, float scroll)
    {
        float verge = 90f * scale;
        Overlay2D.Rect(left - verge, 0f, width + verge * 2f, height, Verge);
        Overlay2D.Rect(left, 0f, width, height, Asphalt);

        // Kerbs of alternating blocks along both edges.
        float kerbWidth = 14f * scale;
        float block = 36f * scale;
        float kerbOffset = scroll % (block * 2f);
        int blocks = (int)(height / block) + 3;
        for (int i = -2; i < blocks; i++)
        {
            float y = i * block + kerbOffset;
            Color colour = (i & 1) == 0 ? KerbRed : KerbWhite;
            Overlay2D.Rect(left - kerbWidth, y, kerbWidth, block, colour);
            Overlay2D.Rect(left + width, y, kerbWidth, block, colour);
        }

        // Dashed lines between the three lanes, moving towards the player.
        float dash = 48f * scale;
        float gap = 36f * scale;
        float period = dash + gap;
        float markWidth = 8f * scale;
        float offset = scroll % period;
        int dashes = (int)(height / period) + 2;
        for (int lane = 1; lane < 3; lane++)
        {
            float x = left + width * lane / 3f - markWidth * 0.5f;
            for (int i = -1; i < dashes; i++)
            {
                Overlay2D.Rect(x, i * period + offset, markWidth, dash, LaneMark);
            }
        }
    }

    private static void DrawCar(float centreX, float centreY, float scale, Color body)
    {
        float w = 62f * scale;
        float h = 112f * scale;
        float left = centreX - w * 0.5f;
        float top = centreY - h * 0.5f;
        float tyreW = 9f * scale;
        float tyreH = 24f * scale;
        Overlay2D.Rect(left - tyreW * 0.6f, top + h * 0.14f, tyreW, tyreH, Tyre);
        Overlay2D.Rect(left + w - tyreW * 0.4f, top + h * 0.14f, tyreW, tyreH, Tyre);
        Overlay2D.Rect(left - tyreW * 0.6f, top + h * 0.66f, tyreW, tyreH, Tyre);
        Overlay2D.Rect(left + w - tyreW * 0.4f, top + h * 0.66f, tyreW, tyreH, Tyre);
        Overlay2D.Rect(left, top, w, h, body);
        Overlay2D.Rect(left + w * 0.14f, top + h * 0.2f, w * 0.72f, h * 0.18f, Glass);
        Overlay2D.Rect(left + w * 0.18f, top + h * 0.4f, w * 0.64f, h * 0.3f, body * 0.8f + new Color(0f, 0f, 0f, 0.2f));
        Overlay2D.Rect(left + w * 0.18f, top + h * 0.72f, w * 0.64f, h * 0.1f, Glass);
    }

    /// <summary>
    /// About how wide the built-in font draws a line, in pixels at this size, spacing included:
    /// capitals and digits are wider than small letters, dots and "i" take little room.
    /// Close enough to centre a short label.
    /// </summary>
    private static float EstimateWidth(string text, int size)
    {
        float units = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            units += c switch
            {
                ' ' => 0.45f,
                '\u2026' => 0.75f,
                '.' or ',' or ':' or ';' or '!' or '\'' or 'i' or 'l' or '|' => 0.25f,
                _ when char.IsUpper(c) || char.IsDigit(c) => 0.67f,
                _ => 0.52f,
            };
        }

        return units * size;
    }
}
