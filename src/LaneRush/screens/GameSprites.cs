/*
 * Paints the interface pictures from plain shapes and hands them to SpriteAtlas under string
 * names, which callers such as the loading screen's spinner use to ask for them. RegisterAll
 * passes a name, a canvas size and a painter to Add, which registers the picture and notes its
 * name in one shared list; that list also tells RegisterAll whether the work is already done. The
 * painters draw in fixed pixels, with y growing downward, so a canvas size and its painter must
 * change together. Later shapes cover earlier ones, so the order of the drawing calls is part of
 * each picture.
 */
using System.Collections.Immutable;
namespace LaneRush;

/// <summary>
/// The game's interface pictures, drawn by code from simple shapes and registered by name
/// at start: coins and coin piles, perk medals, control and mission icons, zone road
/// pictures, car silhouettes, direction arrows and flags. A name that is not here shows the
/// atlas's checker and is logged once.
/// </summary>
public static class GameSprites
{
    /// <summary>
    /// Zones are numbered from 1. ZoneLooks holds seven looks and is read modulo its length, so an
    /// eighth zone would repeat the first zone's colours.
    /// </summary>
    public const int ZoneCount = 7;
    /// <summary>
    /// ZonePicture moves the sun 32 pixels right for each picture: picture 4 puts it at x = 158 of
    /// 192, and a fifth would put it at 190, cut by the right edge.
    /// </summary>
    public const int ZonePictures = 4;
    /// <summary>
    /// Car ids run from 0 to 8 and index CarPaints directly, so raising this without adding a paint
    /// makes RegisterAll throw.
    /// </summary>
    public const int CarCount = 9;

    // The pictures' own colours (drawn art, not the interface's theme).
    private static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);
    private static readonly Color GoldDark = new(0.78f, 0.52f, 0.05f, 1f);
    private static readonly Color GoldLight = new(1f, 0.92f, 0.55f, 1f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.16f, 1f);
    private static readonly Color White = Color.white;

    /// <summary>
    /// The position in this array is the car id, so reordering the entries repaints the cars.
    /// </summary>
    private static readonly ImmutableArray<Color> CarPaints =
    [
        new(0.9f, 0.9f, 0.92f, 1f), new(0.85f, 0.12f, 0.12f, 1f), new(0.15f, 0.45f, 0.9f, 1f),
        new(1f, 0.75f, 0.1f, 1f), new(0.2f, 0.7f, 0.3f, 1f), new(0.95f, 0.45f, 0.1f, 1f),
        new(0.15f, 0.15f, 0.18f, 1f), new(0.6f, 0.2f, 0.8f, 1f), new(0.1f, 0.75f, 0.8f, 1f),
    ];

    // Sky, ground and roadside of each zone's pictures: city, old town, forest, meadow, beach, canyon, mountains.
    private static readonly ImmutableArray<(Color sky, Color ground, Color side)> ZoneLooks =
    [
        (new(0.45f, 0.65f, 0.9f, 1f), new(0.42f, 0.44f, 0.48f, 1f), new(0.3f, 0.32f, 0.38f, 1f)),
        (new(0.85f, 0.7f, 0.5f, 1f), new(0.55f, 0.42f, 0.3f, 1f), new(0.45f, 0.3f, 0.22f, 1f)),
        (new(0.5f, 0.75f, 0.85f, 1f), new(0.2f, 0.45f, 0.2f, 1f), new(0.1f, 0.3f, 0.12f, 1f)),
        (new(0.55f, 0.8f, 1f, 1f), new(0.45f, 0.75f, 0.3f, 1f), new(0.3f, 0.6f, 0.2f, 1f)),
        (new(0.4f, 0.8f, 0.95f, 1f), new(0.95f, 0.85f, 0.6f, 1f), new(0.15f, 0.55f, 0.8f, 1f)),
        (new(0.95f, 0.7f, 0.45f, 1f), new(0.8f, 0.45f, 0.2f, 1f), new(0.6f, 0.3f, 0.12f, 1f)),
        (new(0.7f, 0.8f, 0.95f, 1f), new(0.85f, 0.88f, 0.92f, 1f), new(0.45f, 0.5f, 0.6f, 1f)),
    ];

    /// <summary>The free view's hotspot icons: into the car by this door, the headlights, out of the car; and the point that marks a hotspot from afar.</summary>
    public const string HotspotDoor = "T_UI-Hotspot_Door";
    public const string HotspotLights = "T_UI-Hotspot_Lights";
    public const string HotspotExit = "T_UI-Hotspot_Exit";
    public const string HotspotPoint = "T_UI-Hotspot_Point";

    /// <summary>
    /// The names in order of registration. The first entry doubles as the probe RegisterAll uses to
    /// see whether the atlas still holds the pictures.
    /// </summary>
    private static readonly RunStatic<List<string>> RegisteredNamesState = new(() => new());

    private static List<string> RegisteredNames => RegisteredNamesState.Value;

    /// <summary>Every name registered here.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            // Registering first means a caller gets a filled list even if nothing has asked for
            // the pictures yet. The list returned is the live one, which a later re-registration
            // clears and refills, so don't hold an enumeration over that.
            RegisterAll();
            return RegisteredNames;
        }
    }

    /// <summary>The sprite name of a car's picture.</summary>
    public static string Vehicle(string id) => "vehicle" + id;

    /// <summary>
    /// The zeros are literal text, not padding, so the pattern keeps two digits only for 1 to 9:
    /// zone 3, picture 2 gives "T_UI-Zone03_02_D".
    /// </summary>
    public static string Zone(int zone, int picture) => "T_UI-Zone0" + zone + "_0" + picture + "_D";

    /// <summary>Registers every picture (again after the atlas has been reset).</summary>
    public static void RegisterAll()
    {
        // A filled list alone is not proof, because the list can outlive the atlas's contents.
        // Looking up the first name catches a reset atlas, and everything is then registered
        // again.
        if (RegisteredNames.Count > 0 && SpriteAtlas.TryGet(RegisteredNames[0], out _))
        {
            return;
        }

        // Without this, registering again after a reset would list each name twice.
        RegisteredNames.Clear();
        for (int i = 1; i <= 6; i++)
        {
            // A for loop has one variable for all its rounds, so a painter that captured i and ran
            // after the loop would see 7. The copy fixes the count for each picture.
            int coins = i;
            Add("T_UI-Money_0" + i + "_D", 128, 128, p => CoinPile(p, coins));
        }

        // Each number is both the suffix of the sprite name and the count of coins drawn.
        int[] shopPiles = [2, 3, 5, 6];
        foreach (int pile in shopPiles)
        {
            int coins = pile;
            Add("IAP-SHOP-COINS-" + pile, 128, 128, p => CoinPile(p, coins));
        }

        Add("T_UI-Coin", 64, 64, p => Coin(p, 32, 32, 30));
        Add("MONEY_icon", 64, 64, p => Coin(p, 32, 32, 30));
        Add("MEDALLA-ICONO-PUNTOS", 96, 96, p => Medal(p, new Color(0.2f, 0.6f, 1f, 1f), Star));
        // The coin is drawn by the same Coin method as the larger icons, at radius 20 so that it
        // fits inside the medal's inner ring.
        Add("MEDALLA-ICONO-DINERO", 96, 96, p => Medal(p, Theme.Gold, q => Coin(q, 48, 48, 20)));
        Add("MEDALLA-ICONO-VELOCIDAD", 96, 96, p => Medal(p, new Color(1f, 0.35f, 0.2f, 1f), Gauge));
        Add("MEDALLA-ICONO-COMBO", 96, 96, p => Medal(p, new Color(0.7f, 0.35f, 1f, 1f), Chevrons));
        Add("MEDALLA-ICONO-COMBO-TIEMPO", 96, 96, p => Medal(p, new Color(0.2f, 0.8f, 0.7f, 1f), Clock));
        Add("MEDALLA-ICONO-VIDA", 96, 96, p => Medal(p, new Color(0.95f, 0.25f, 0.45f, 1f), Heart));
        Add("T_UI-ControlArrows_01_D", 128, 128, ArrowsControl);
        Add("T_UI-ControlGyro_01_D", 128, 128, GyroControl);
        // LoadingScreenBuilder asks for this picture by the same literal name for its spinner, so
        // a rename has to be made there too.
        Add("T_UI-ControlWheel_01_D", 128, 128, WheelControl);
        Add("T_UI-MissionIcon_01_D", 96, 96, OvertakeIcon);
        // Icon 2 goes with the checkpoint text and icon 3 with the distance text wherever a mission shows its type.
        Add("T_UI-MissionIcon_02_D", 96, 96, CheckpointIcon);
        Add("T_UI-MissionIcon_03_D", 96, 96, DistanceIcon);
        for (int zone = 1; zone <= ZoneCount; zone++)
        {
            for (int picture = 1; picture <= ZonePictures; picture++)
            {
                // Copied for the same reason as the coin count: both loop variables change after
                // the painter is made.
                int z = zone;
                int n = picture;
                Add(Zone(zone, picture), 192, 108, p => ZonePicture(p, z, n));
            }
        }

        for (int id = 0; id < CarCount; id++)
        {
            Color paint = CarPaints[id];
            int shape = id;
            // The invariant culture keeps the name the same on every machine, and Vehicle makes it
            // from the id, as in "vehicle0".
            Add(Vehicle(id.ToString(System.Globalization.CultureInfo.InvariantCulture)), 192, 96, p => Car(p, paint, shape));
        }

        Add("Direction_1", 96, 96, p => DirectionIcon(p, oneWay: true));
        Add("Direction_0", 96, 96, p => DirectionIcon(p, oneWay: false));
        // Stripes makes bands of equal height, so yellow is passed twice to get a middle band
        // twice as high as each red one: 16, 32 and 16 pixels.
        Add("flag_spanish", 96, 64, p => Stripes(p, false, new(0.78f, 0.1f, 0.12f, 1f), new(1f, 0.77f, 0f, 1f), new(1f, 0.77f, 0f, 1f), new(0.78f, 0.1f, 0.12f, 1f)));
        Add("flag_english", 96, 64, UnionFlag);
        Add("flag_portuguese", 96, 64, p =>
        {
            p.RoundedRect(0, 0, 96, 64, 0, new Color(0.8f, 0.1f, 0.12f, 1f));
            p.RoundedRect(0, 0, 38, 64, 0, new Color(0f, 0.45f, 0.2f, 1f));
            p.Circle(38, 32, 13, new Color(1f, 0.85f, 0.1f, 1f));
            p.Circle(38, 32, 7, new Color(0.8f, 0.1f, 0.12f, 1f));
        });
        Add("GER", 96, 64, p => Stripes(p, false, Color.black, new(0.87f, 0f, 0f, 1f), new(1f, 0.8f, 0f, 1f)));
        Add("JAP", 96, 64, p =>
        {
            p.Fill(White);
            p.Circle(48, 32, 18, new Color(0.74f, 0f, 0.18f, 1f));
        });
        Add("USA", 96, 64, UsaFlag);
        Add("ITA", 96, 64, p => Stripes(p, true, new(0f, 0.57f, 0.27f, 1f), White, new(0.8f, 0.17f, 0.2f, 1f)));
        Add("FRA", 96, 64, p => Stripes(p, true, new(0f, 0.14f, 0.58f, 1f), White, new(0.93f, 0.16f, 0.22f, 1f)));
        // A single flat colour looks the same at any size, so four pixels square is enough.
        Add("T_UI-Backdrop", 4, 4, p => p.Fill(new Color(0f, 0f, 0f, 1f)));
        Add(HotspotDoor, 96, 96, p => Medal(p, new Color(0.2f, 0.6f, 1f, 1f), EnterIcon));
        Add(HotspotLights, 96, 96, p => Medal(p, Theme.Gold, HeadlightIcon));
        Add(HotspotExit, 96, 96, p => Medal(p, new Color(0.95f, 0.3f, 0.25f, 1f), ExitIcon));
        Add(HotspotPoint, 32, 32, p =>
        {
            p.Ring(16, 16, 13, 3, new Color(1f, 1f, 1f, 0.6f));
            p.Circle(16, 16, 8, White);
        });
    }

    /// <summary>
    /// Registration goes through here so that the list and the atlas stay in step. The name is
    /// noted after Register returns, so a call that throws leaves no name behind.
    /// </summary>
    private static void Add(string name, int w, int h, Action<SpritePainter> paint)
    {
        SpriteAtlas.Register(name, w, h, paint);
        RegisteredNames.Add(name);
    }

    /// <summary>
    /// All measures are shares of r, so one method serves every size. The face sits 6% of r above
    /// the rim's centre, which leaves 0.16 r of dark rim below and 0.04 r above, like a thick edge.
    /// </summary>
    private static void Coin(SpritePainter p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r, GoldDark);
        p.Circle(cx, cy - r * 0.06f, r * 0.9f, Gold);
        p.Ring(cx, cy - r * 0.06f, r * 0.66f, r * 0.12f, GoldDark);
        p.Line(cx, cy - r * 0.38f, cx, cy + r * 0.26f, r * 0.16f, GoldLight);
    }

    // Coins stacked in a small pyramid: more coins, bigger pile.
    private static void CoinPile(SpritePainter p, int coins)
    {
        // More coins need a smaller radius to stay inside the 128-pixel canvas: 30 for one or two,
        // 24 for three or four, 20 above that.
        float r = coins <= 2 ? 30 : coins <= 4 ? 24 : 20;
        // Half the count, rounded up, is the width of the lowest row: 6 coins give 3, and 2 coins
        // give 1.
        int bottom = (coins + 1) / 2;
        int placed = 0;
        int row = 0;
        while (placed < coins)
        {
            // Each row is one coin narrower than the one below, but has at least one and no more
            // than are left. Six coins make rows of 3, 2 and 1; four make 2, 1 and 1. The minimum
            // of one keeps the loop moving to its end.
            int inRow = Math.Min(Math.Max(bottom - row, 1), coins - placed);
            // The lowest row rests 6 pixels above the bottom edge. Rows rise by 1.25 r, less than
            // a coin's height, so each overlaps the one below.
            float y = 128 - r - 6 - row * r * 1.25f;
            float width = inRow * r * 1.7f;
            for (int i = 0; i < inRow; i++)
            {
                // Centres the row on x = 64 with coins 1.7 r apart. Three coins of radius 20 have
                // a width of 102 and land at x = 30, 64 and 98.
                float x = 64 - width / 2 + r * 0.85f + i * r * 1.7f;
                Coin(p, x, y, r);
            }

            placed += inRow;
            row++;
        }
    }

    /// <summary>
    /// The disc is fixed to a 96 by 96 canvas centred on (48, 48). The icon is painted last, on top
    /// of the disc, and must use that same canvas's coordinates.
    /// </summary>
    private static void Medal(SpritePainter p, Color colour, Action<SpritePainter> icon)
    {
        p.Circle(48, 48, 46, Ink);
        p.Circle(48, 48, 42, colour);
        p.Ring(48, 48, 36, 3, new Color(1f, 1f, 1f, 0.55f));
        icon(p);
    }

    private static void Star(SpritePainter p)
    {
        var c = new Vector2(48, 50);
        for (int i = 0; i < 5; i++)
        {
            // Starts straight up, since y grows downward, and steps 72 degrees per point. The
            // inner corners lie 36 degrees to either side, so one point's right corner is the next
            // one's left and the star closes without gaps.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a0 = a - MathF.PI / 5;
            float a1 = a + MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26;
            var left = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 11;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 11;
            p.Triangle(left, tip, right, White);
            p.Triangle(c, left, right, White);
        }
    }

    private static void Gauge(SpritePainter p)
    {
        for (int i = 0; i <= 6; i++)
        {
            // Seven ticks run from 153 to 387 degrees in steps of 39, passing over the top: the
            // middle one, i = 3, is at 270 degrees, straight up. The gap is left at the bottom.
            float a = MathF.PI * (0.85f + i * 1.3f / 6f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(48 + dir.X * 20, 56 + dir.Y * 20, 48 + dir.X * 27, 56 + dir.Y * 27, 4, White);
        }

        p.Line(48, 56, 64, 36, 5, White);
        p.Circle(48, 56, 6, White);
    }

    private static void Chevrons(SpritePainter p)
    {
        p.Line(30, 56, 48, 38, 7, White);
        p.Line(48, 38, 66, 56, 7, White);
        p.Line(30, 70, 48, 52, 7, White);
        p.Line(48, 52, 66, 70, 7, White);
        p.Line(30, 42, 48, 24, 7, White);
        p.Line(48, 24, 66, 42, 7, White);
    }

    private static void Clock(SpritePainter p)
    {
        p.Ring(48, 50, 26, 5, White);
        p.Line(48, 50, 48, 34, 5, White);
        p.Line(48, 50, 60, 56, 5, White);
        p.Line(40, 18, 56, 18, 5, White);
    }

    // A car door seen from the side, with an arrow going in.
    private static void EnterIcon(SpritePainter p)
    {
        DoorGlyph(p, 40);
        p.Line(14, 58, 34, 58, 6, White);
        p.Triangle(new Vector2(32, 48), new Vector2(44, 58), new Vector2(32, 68), White);
    }

    // The same door with an arrow coming out of it.
    private static void ExitIcon(SpritePainter p)
    {
        DoorGlyph(p, 24);
        p.Line(56, 58, 74, 58, 6, White);
        p.Triangle(new Vector2(72, 48), new Vector2(84, 58), new Vector2(72, 68), White);
    }

    /// <summary>
    /// x is the door's left edge, which lets the two icons place the door to suit their arrows. The
    /// dark window and handle must come after the white shapes they are cut into.
    /// </summary>
    private static void DoorGlyph(SpritePainter p, float x)
    {
        p.Triangle(new Vector2(x, 44), new Vector2(x + 34, 44), new Vector2(x + 34, 24), White);
        p.RoundedRect(x, 44, 34, 30, 5, White);
        p.Triangle(new Vector2(x + 7, 41), new Vector2(x + 30, 41), new Vector2(x + 30, 29), Ink);
        p.Line(x + 20, 52, x + 28, 52, 4, Ink);
    }

    // A headlight with its beams.
    private static void HeadlightIcon(SpritePainter p)
    {
        p.Circle(40, 48, 17, White);
        // Covers the circle's left half with a square block, giving the lamp a flat back and a
        // round front.
        p.RoundedRect(23, 31, 17, 34, 0, White);
        for (int i = 0; i < 3; i++)
        {
            float y = 36 + i * 12;
            // The beams start 12 pixels apart, and the outer two end 3 pixels further out, so the
            // light spreads.
            p.Line(62, y, 78, y + (i - 1) * 3, 5, White);
        }
    }

    private static void Heart(SpritePainter p)
    {
        p.Circle(37, 42, 13, White);
        p.Circle(59, 42, 13, White);
        p.Triangle(new Vector2(25, 47), new Vector2(71, 47), new Vector2(48, 74), White);
    }

    private static void ArrowsControl(SpritePainter p)
    {
        p.RoundedRect(4, 24, 120, 80, 18, Ink);
        p.Triangle(new Vector2(16, 64), new Vector2(52, 38), new Vector2(52, 90), White);
        p.Triangle(new Vector2(112, 64), new Vector2(76, 38), new Vector2(76, 90), White);
    }

    private static void GyroControl(SpritePainter p)
    {
        p.RoundedRect(34, 14, 60, 100, 12, Ink);
        p.RoundedRect(40, 24, 48, 78, 6, new Color(0.35f, 0.65f, 1f, 1f));
        p.Ring(64, 64, 58, 5, White);
        p.Triangle(new Vector2(8, 52), new Vector2(20, 70), new Vector2(0, 70), White);
        p.Triangle(new Vector2(120, 52), new Vector2(128, 70), new Vector2(108, 70), White);
    }

    /// <summary>
    /// The white ring goes over a wider dark one, leaving a dark edge. The spokes point left, right
    /// and down, and the missing upper one lets the eye see the wheel turn when it is used as a
    /// spinner.
    /// </summary>
    private static void WheelControl(SpritePainter p)
    {
        p.Ring(64, 64, 58, 14, Ink);
        p.Ring(64, 64, 55, 8, White);
        p.Circle(64, 64, 12, White);
        p.Line(64, 64, 14, 64, 9, White);
        p.Line(64, 64, 114, 64, 9, White);
        p.Line(64, 64, 64, 114, 9, White);
    }

    private static void OvertakeIcon(SpritePainter p)
    {
        p.RoundedRect(18, 48, 24, 40, 6, new Color(0.6f, 0.62f, 0.66f, 1f));
        p.RoundedRect(54, 12, 24, 40, 6, White);
        p.Line(30, 40, 60, 64, 5, Gold);
        p.Triangle(new Vector2(22, 30), new Vector2(40, 34), new Vector2(28, 48), Gold);
    }

    private static void DistanceIcon(SpritePainter p)
    {
        p.Triangle(new Vector2(38, 8), new Vector2(58, 8), new Vector2(88, 92), new Color(0.3f, 0.32f, 0.36f, 1f));
        // Shares the diagonal from (38, 8) to (88, 92) with the triangle before it, and together
        // they fill the road's four-sided shape.
        p.Triangle(new Vector2(38, 8), new Vector2(8, 92), new Vector2(88, 92), new Color(0.3f, 0.32f, 0.36f, 1f));
        for (int i = 0; i < 4; i++)
        {
            float y = 16 + i * 20;
            // Dashes grow from 3 to 7.5 pixels wide down the picture, so the road seems to run
            // away from the viewer.
            p.Line(48, y, 48, y + 10, 3 + i * 1.5f, White);
        }
    }

    private static void CheckpointIcon(SpritePainter p)
    {
        p.Line(26, 12, 26, 88, 6, White);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Neighbouring squares differ by one in row + col, so their colours alternate both
                // ways.
                Color c = (row + col) % 2 == 0 ? White : Ink;
                p.RoundedRect(29 + col * 13, 14 + row * 12, 13, 12, 0, c);
            }
        }
    }

    /// <summary>
    /// Expects zone to be 1 or more: zone 0 would give index -1 and throw. The picture number only
    /// shifts the sun and the roadside shapes, so a zone's pictures share their colours.
    /// </summary>
    private static void ZonePicture(SpritePainter p, int zone, int picture)
    {
        (Color sky, Color ground, Color side) = ZoneLooks[(zone - 1) % ZoneLooks.Length];
        p.Fill(sky);
        p.Circle(30 + picture * 32, 24, 12, new Color(1f, 0.95f, 0.7f, 1f));
        p.RoundedRect(0, 54, 192, 54, 0, ground);
        for (int i = 0; i < 5; i++)
        {
            // The product is taken before the remainder, so pictures 1 to 4 shift the row by 7,
            // 14, 21 and 28 pixels.
            float x = i * 44 + picture * 7 % 30;
            // The peaks cycle through heights of y = 30, 36 and 42, and the picture number changes
            // where the cycle starts. The base reaches 2 pixels into the ground, so no sky shows
            // beneath it.
            p.Triangle(new Vector2(x, 56), new Vector2(x + 18, 30 + (i + picture) % 3 * 6), new Vector2(x + 36, 56), side);
        }

        p.Triangle(new Vector2(86, 54), new Vector2(106, 54), new Vector2(170, 108), new Color(0.22f, 0.23f, 0.26f, 1f));
        p.Triangle(new Vector2(86, 54), new Vector2(22, 108), new Vector2(170, 108), new Color(0.22f, 0.23f, 0.26f, 1f));
        for (int i = 0; i < 4; i++)
        {
            float y = 58 + i * 13;
            p.Line(96, y, 96, y + 6, 2 + i, White);
        }
    }

    private static void Car(SpritePainter p, Color paint, int shape)
    {
        // Three roof heights and two lengths give six outlines, repeating after six ids: cars 0
        // and 6 differ only in paint.
        float roof = shape % 3 == 0 ? 22 : shape % 3 == 1 ? 30 : 36;
        float length = 160 + shape % 2 * 12;
        float x0 = (192 - length) / 2;
        var shade = new Color(paint.r * 0.7f, paint.g * 0.7f, paint.b * 0.7f, 1f);
        p.RoundedRect(x0 + length * 0.24f, roof, length * 0.46f, 40, 14, shade);
        p.RoundedRect(x0 + length * 0.3f, roof + 6, length * 0.34f, 20, 6, new Color(0.6f, 0.8f, 0.95f, 1f));
        // Drawn after the cabin and window to hide their lower parts. The cabin ends at y = 62, 70
        // or 76, never below the body's own lower edge at 76, so it can't stick out underneath.
        p.RoundedRect(x0, 48, length, 28, 12, paint);
        p.RoundedRect(x0 + 6, 54, 14, 6, 3, new Color(1f, 0.95f, 0.7f, 1f));
        p.Circle(x0 + length * 0.2f, 76, 14, Ink);
        p.Circle(x0 + length * 0.8f, 76, 14, Ink);
        p.Circle(x0 + length * 0.2f, 76, 6, new Color(0.75f, 0.75f, 0.78f, 1f));
        p.Circle(x0 + length * 0.8f, 76, 6, new Color(0.75f, 0.75f, 0.78f, 1f));
    }

    private static void DirectionIcon(SpritePainter p, bool oneWay)
    {
        p.RoundedRect(4, 4, 88, 88, 16, oneWay ? new Color(0.15f, 0.45f, 0.9f, 1f) : new Color(0.9f, 0.5f, 0.1f, 1f));
        p.Line(32, 78, 32, 34, 8, White);
        p.Triangle(new Vector2(18, 38), new Vector2(32, 16), new Vector2(46, 38), White);
        if (oneWay)
        {
            p.Line(64, 78, 64, 34, 8, White);
            p.Triangle(new Vector2(50, 38), new Vector2(64, 16), new Vector2(78, 38), White);
        }
        else
        {
            // The right-hand arrow is turned to point down for two-way traffic, while the left one
            // points up in both pictures.
            p.Line(64, 18, 64, 62, 8, White);
            p.Triangle(new Vector2(50, 58), new Vector2(78, 58), new Vector2(64, 80), White);
        }
    }

    /// <summary>
    /// Made for the 96 by 64 flag canvas, with bands of equal size in the order given: side by side
    /// when vertical, otherwise from top to bottom.
    /// </summary>
    private static void Stripes(SpritePainter p, bool vertical, params Color[] colours)
    {
        int n = colours.Length;
        for (int i = 0; i < n; i++)
        {
            if (vertical)
            {
                // Three bands are 32 pixels wide but drawn 33, so no seam shows where they meet.
                // The next band covers the extra pixel.
                p.RoundedRect(96f * i / n, 0, 96f / n + 1, 64, 0, colours[i]);
            }
            else
            {
                p.RoundedRect(0, 64f * i / n, 96, 64f / n + 1, 0, colours[i]);
            }
        }
    }

    private static void UnionFlag(SpritePainter p)
    {
        var blue = new Color(0f, 0.14f, 0.4f, 1f);
        var red = new Color(0.78f, 0.06f, 0.18f, 1f);
        p.Fill(blue);
        p.Line(0, 0, 96, 64, 12, White);
        p.Line(96, 0, 0, 64, 12, White);
        p.Line(0, 0, 96, 64, 4, red);
        p.Line(96, 0, 0, 64, 4, red);
        // The upright cross comes after the diagonals, so it cuts through them. The red bars are
        // 12 pixels wide inside white ones of 20, which leaves a white border of 4 on each side.
        p.RoundedRect(38, 0, 20, 64, 0, White);
        p.RoundedRect(0, 22, 96, 20, 0, White);
        p.RoundedRect(42, 0, 12, 64, 0, red);
        p.RoundedRect(0, 26, 96, 12, 0, red);
    }

    private static void UsaFlag(SpritePainter p)
    {
        var red = new Color(0.7f, 0.13f, 0.2f, 1f);
        for (int i = 0; i < 7; i++)
        {
            // Each round paints a red and a white band of 64 / 14, about 4.57 pixels. The extra
            // half pixel closes the seams that fractional edges could leave.
            p.RoundedRect(0, i * 64f / 7, 96, 64f / 14 + 0.5f, 0, red);
            p.RoundedRect(0, i * 64f / 7 + 64f / 14, 96, 64f / 14 + 0.5f, 0, White);
        }

        // Must follow the stripes it covers. The stars, at x = 5 to 35 and y = 5 to 29, stay
        // inside this 40 by 34 field.
        p.RoundedRect(0, 0, 40, 34, 0, new Color(0.24f, 0.23f, 0.43f, 1f));
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                p.Circle(5 + col * 7.5f, 5 + row * 8, 1.8f, White);
            }
        }
    }
}
