/*
 * Paints the zone cards, padlock pieces, tick and glow band from simple shapes and registers them
 * in the sprite atlas under the names that the zone screens give to their images.
 * ZoneScreens.Build calls RegisterAll before it builds the map or the list. Each name is
 * registered with a size and a painting function, and a card's look depends only on its zone
 * number and its row of the colour table, so it comes out the same on each painting. The start-up
 * check in ZoneRules uses IsCard to reject a row whose picture is not among these cards.
 */
using System.Collections.Immutable;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The pictures of the zone map and the mission list, drawn by code: one card per zone (its
/// sky, its ground and a skyline of its own), the padlock of a locked zone or mission, the
/// tick of a complete one and the soft band that sweeps over a glowing element.
/// </summary>
public static class ZoneSprites
{
    public const string Padlock = "T_UI-Padlock";
    public const string Tick = "T_UI-Tick";
    public const string GlowBand = "T_UI-GlowBand";
    /// <summary>
    /// The two halves of the padlock are separate pictures because ZoneUnlock moves them
    /// independently.
    /// </summary>
    public const string Shackle = "T_UI-PadlockShackle";
    public const string LockBody = "T_UI-PadlockBody";

    /// <summary>How many zone cards are drawn ("zone_01" and on).</summary>
    public const int CardCount = 9;

    // Sky, ground and skyline colours of each card, and the kind of skyline:
    // 0 towers, 1 low town, 2 pines, 3 sea and palms, 4 green hills, 5 mesas, 6 peaks.
    private static readonly ImmutableArray<(Color sky, Color ground, Color shape, int kind)> Cards =
    [
        (new(0.36f, 0.62f, 0.95f, 1f), new(0.32f, 0.34f, 0.38f, 1f), new(0.18f, 0.22f, 0.34f, 1f), 0),
        (new(0.98f, 0.72f, 0.45f, 1f), new(0.42f, 0.55f, 0.25f, 1f), new(0.55f, 0.35f, 0.28f, 1f), 1),
        (new(0.55f, 0.78f, 0.88f, 1f), new(0.18f, 0.4f, 0.2f, 1f), new(0.08f, 0.28f, 0.14f, 1f), 2),
        (new(1f, 0.62f, 0.42f, 1f), new(0.95f, 0.85f, 0.6f, 1f), new(0.12f, 0.45f, 0.7f, 1f), 3),
        (new(0.62f, 0.74f, 0.82f, 1f), new(0.32f, 0.58f, 0.26f, 1f), new(0.22f, 0.45f, 0.2f, 1f), 4),
        (new(0.35f, 0.2f, 0.45f, 1f), new(0.2f, 0.22f, 0.26f, 1f), new(0.9f, 0.7f, 0.25f, 1f), 0),
        (new(0.95f, 0.58f, 0.3f, 1f), new(0.78f, 0.42f, 0.2f, 1f), new(0.58f, 0.26f, 0.12f, 1f), 5),
        (new(0.7f, 0.82f, 0.98f, 1f), new(0.9f, 0.92f, 0.96f, 1f), new(0.42f, 0.48f, 0.6f, 1f), 6),
        (new(0.2f, 0.25f, 0.45f, 1f), new(0.25f, 0.3f, 0.3f, 1f), new(0.5f, 0.55f, 0.7f, 1f), 6),
    ];

    // The pictures' own colours (drawn art, not the interface's theme).
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.16f, 1f);

    /// <summary>The name of a zone's card: "zone_01" for zone 1.</summary>
    public static string Card(int zone) => "zone_" + zone.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>True when the name is one of the zone cards drawn here.</summary>
    public static bool IsCard(string name)
    {
        // The comparison is exact, so "zone_1" and "Zone_01" both fail, as do "zone_00" and a null
        // name.
        for (int zone = 1; zone <= CardCount; zone++)
        {
            if (string.Equals(Card(zone), name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Registers the pictures (again after the atlas has been reset).</summary>
    public static void RegisterAll()
    {
        // The padlock stands for the whole set: while the atlas knows it, a repeated call does
        // nothing, and once a reset has dropped it, everything is registered again.
        if (SpriteAtlas.TryGet(Padlock, out _))
        {
            return;
        }

        for (int zone = 1; zone <= CardCount; zone++)
        {
            // A for loop has one variable for all its turns. A painter that captured it and ran
            // after the loop would see 10, and (10 - 1) % 9 = 0 would give each card the colours
            // of zone 1.
            int z = zone;
            SpriteAtlas.Register(Card(zone), 256, 144, p => CardPicture(p, z));
        }

        SpriteAtlas.Register(Padlock, 96, 96, PadlockPicture);
        SpriteAtlas.Register(Tick, 96, 96, TickPicture);
        SpriteAtlas.Register(GlowBand, 64, 8, BandPicture);
        // The shackle and body pictures have the same sizes as the boxes ZoneUnlock.Build gives
        // them, 60 by 56 and 72 by 60, so they are drawn unscaled; change both places together.
        SpriteAtlas.Register(Shackle, 60, 56, p => p.Ring(30, 30, 22, 8, new Color(0.78f, 0.8f, 0.85f, 1f)));
        SpriteAtlas.Register(LockBody, 72, 60, p =>
        {
            p.RoundedRect(0, 0, 72, 60, 10, Gold);
            p.RoundedRect(4, 4, 64, 8, 4, new Color(1f, 0.92f, 0.55f, 1f));
            p.Circle(36, 26, 7, Ink);
            p.Line(36, 26, 36, 44, 5, Ink);
        });
    }

    /// <summary>
    /// Paints from back to front on a 256 by 144 canvas whose y grows downwards: sky, haze, sun,
    /// skyline, then ground and road. The ground starts at y = 104, and skylines stand on that line
    /// or reach below it, where the ground covers their feet.
    /// </summary>
    private static void CardPicture(SpritePainter p, int zone)
    {
        (Color sky, Color ground, Color shape, int kind) = Cards[(zone - 1) % Cards.Length];
        p.Fill(sky);
        var haze = new Color(1f, 1f, 1f, 0.18f);
        p.RoundedRect(0, 60, 256, 30, 0, haze);
        // The product and remainder are taken before the subtraction, so the sun shifts left by
        // zone: zone 1 puts it at 196 - 9 = 187, and zone 7 at 196 - 63 % 60 = 193.
        p.Circle(196 - zone * 9 % 60, 34, 16, new Color(1f, 0.96f, 0.75f, 1f));
        switch (kind)
        {
            // Remainders vary the towers without random numbers: heights run from 30 to 84 and
            // widths from 14 to 25. In zone 1 the first tower is 43 high and 15 wide and starts at
            // x = -4, past the card's left edge.
            case 0:
                for (int i = 0; i < 11; i++)
                {
                    float h = 30 + (i * 37 + zone * 13) % 55;
                    float w = 14 + (i * 11 + zone) % 12;
                    float x = i * 24 - 4;
                    p.RoundedRect(x, 104 - h, w, h, 1, shape);
                    // Window rows are 12 apart, starting 6 below the roof; one row is held back to
                    // keep the foot of the tower clear. A height of 43 gives 3 - 1 = 2 rows, at y
                    // = 67 and 79.
                    for (int row = 0; row < (int)(h / 12) - 1; row++)
                    {
                        p.RoundedRect(x + 3, 110 - h + row * 12, w - 6, 4, 0, new Color(1f, 0.9f, 0.55f, 0.7f));
                    }
                }

                break;
            // Houses are 24 wide on a step of 30, and each roof overhangs by 3 on both sides, so
            // neighbouring roofs just meet. The zone shifts the whole row: zone 2 by 2 * 6 = 12.
            case 1:
                for (int i = 0; i < 9; i++)
                {
                    float x = i * 30 + zone % 3 * 6;
                    float h = 22 + i * 7 % 16;
                    p.RoundedRect(x, 104 - h, 24, h, 0, new Color(0.96f, 0.9f, 0.78f, 1f));
                    p.Triangle(new Vector2(x - 3, 104 - h), new Vector2(x + 12, 90 - h), new Vector2(x + 27, 104 - h), shape);
                }

                break;
            // The trees are 18 wide on a step of 19, with feet at 106, two units under the
            // ground's edge, so no sky shows beneath them.
            case 2:
                for (int i = 0; i < 14; i++)
                {
                    float x = i * 19 + zone % 4 * 3;
                    float h = 36 + (i * 23) % 30;
                    p.Triangle(new Vector2(x - 9, 106), new Vector2(x, 106 - h), new Vector2(x + 9, 106), shape);
                }

                break;
            case 3:
                p.RoundedRect(0, 82, 256, 22, 0, shape);
                for (int i = 0; i < 3; i++)
                {
                    float x = 40 + i * 80;
                    p.Line(x, 104, x + 8, 60, 4, new Color(0.45f, 0.3f, 0.18f, 1f));
                    p.Circle(x + 8, 58, 12, new Color(0.15f, 0.5f, 0.2f, 1f));
                }

                break;
            case 4:
                // Both hills are full circles that reach far below the ground line, and the ground
                // painted later cuts them off. The house comes after them so that it stands in
                // front.
                p.Circle(50, 130, 70, shape);
                p.Circle(190, 136, 80, new Color(shape.r * 0.85f, shape.g * 0.85f, shape.b * 0.85f, 1f));
                p.RoundedRect(110, 70, 28, 20, 0, new Color(0.95f, 0.95f, 0.9f, 1f));
                p.Triangle(new Vector2(106, 70), new Vector2(124, 58), new Vector2(142, 70), new Color(0.6f, 0.2f, 0.15f, 1f));
                break;
            case 5:
                // Each top and height add up to 104 (58 + 46, 66 + 38, 78 + 26), which sets all
                // three mesas on the ground line.
                p.RoundedRect(20, 58, 60, 46, 3, shape);
                p.RoundedRect(150, 66, 80, 38, 3, shape);
                p.RoundedRect(100, 78, 30, 26, 3, new Color(shape.r * 0.85f, shape.g * 0.85f, shape.b * 0.85f, 1f));
                break;
            default:
                for (int i = 0; i < 4; i++)
                {
                    // Odd zones shift by 20, so zones 8 and 9, which share this skyline, start at
                    // x = -10 and x = 10.
                    float x = i * 70 - 10 + zone % 2 * 20;
                    float h = 60 + i * 17 % 30;
                    p.Triangle(new Vector2(x - 50, 106), new Vector2(x + 20, 106 - h), new Vector2(x + 90, 106), shape);
                    // The snow cap shares the summit and is 14 wide to each side at 24 below it.
                    // The rock there is at least 20 wide to each side, even on the tallest peak of
                    // 81, so the cap stays inside it.
                    p.Triangle(new Vector2(x + 6, 106 - h + 24), new Vector2(x + 20, 106 - h), new Vector2(x + 34, 106 - h + 24), Color.white);
                }

                break;
        }

        p.RoundedRect(0, 104, 256, 40, 0, ground);
        // The two triangles share a diagonal and together form the road, 32 wide at the horizon
        // and 144 wide at the bottom edge, centred on x = 128.
        p.Triangle(new Vector2(112, 104), new Vector2(144, 104), new Vector2(200, 144), new Color(0.2f, 0.21f, 0.24f, 1f));
        p.Triangle(new Vector2(112, 104), new Vector2(56, 144), new Vector2(200, 144), new Color(0.2f, 0.21f, 0.24f, 1f));
        for (int i = 0; i < 3; i++)
        {
            // The dashes start at y = 108, 120 and 132 and thicken from 2 to 4 towards the viewer,
            // in keeping with the widening road.
            float y = 108 + i * 12;
            p.Line(128, y, 128, y + 6, 2 + i, Color.white);
        }
    }

    private static void PadlockPicture(SpritePainter p)
    {
        // The ring goes first so that the body hides its lower part and leaves only the arch
        // showing.
        p.Ring(48, 36, 22, 8, new Color(0.78f, 0.8f, 0.85f, 1f));
        p.RoundedRect(18, 40, 60, 48, 10, Gold);
        p.RoundedRect(22, 44, 52, 8, 4, new Color(1f, 0.92f, 0.55f, 1f));
        p.Circle(48, 62, 7, Ink);
        p.Line(48, 62, 48, 78, 5, Ink);
    }

    private static void TickPicture(SpritePainter p)
    {
        p.Circle(48, 48, 44, new Color(0.16f, 0.7f, 0.33f, 1f));
        // The two strokes meet at (42, 66), the corner of the tick.
        p.Line(26, 50, 42, 66, 10, Color.white);
        p.Line(42, 66, 72, 32, 10, Color.white);
    }

    // A white band, clear at its edges and brightest in the middle.
    private static void BandPicture(SpritePainter p)
    {
        for (int x = 0; x < 64; x++)
        {
            // The centre lies between columns 31 and 32, which keeps the band symmetrical.
            // Squaring t softens the falloff: alpha is about 0.78 at those two columns and almost
            // 0 at columns 0 and 63.
            float t = 1f - MathF.Abs(x - 31.5f) / 32f;
            p.RoundedRect(x, 0, 1, 8, 0, new Color(1f, 1f, 1f, t * t * 0.8f));
        }
    }
}
