/*
 * Fills a module with the ground, buildings, plants, rocks and barriers of its family. Make calls
 * one family method after the road is laid, or Meadow and then Canyon for a transition, and these
 * place their props through Strip, Rail, Box, Piece and MeshPiece under _pieces. Sizes and gaps
 * come from the shared Random, which Build has seeded, so adding, removing or reordering a draw
 * changes what is laid after it in that module. BuildLookParts later reads the pieces back by
 * material, mesh and size to place lamp glow, windows and shade casters.
 */
using System.Collections.Immutable;
namespace LaneRush;

/// <summary>The props of each scenery family, laid between z0 and z1 of the module.</summary>
public sealed partial class ModuleBuilder
{
    private static readonly ImmutableArray<Color> WallColours =
    [
        new(0.85f, 0.76f, 0.6f), new(0.65f, 0.33f, 0.25f), new(0.62f, 0.64f, 0.68f),
        new(0.45f, 0.58f, 0.72f), new(0.78f, 0.7f, 0.52f),
    ];

    /// <summary>
    /// Stays null until a family first reads Wall. BuildLookParts relies on that: with no wall
    /// materials it adds no windows, and otherwise it knows a building by finding its material in
    /// this array.
    /// </summary>
    private Material[]? _walls;

    /// <summary>
    /// A read is also a random draw, so it picks a new colour and advances the seeded sequence. The
    /// array is created before the index is evaluated, which is why _walls is not null there.
    /// </summary>
    private Material Wall => (_walls ??= MakeWalls())[Random.Range(0, _walls!.Length)];

    private static Material[] MakeWalls()
    {
        var walls = new Material[WallColours.Length];
        for (int i = 0; i < walls.Length; i++)
        {
            walls[i] = ModulePalette.Lit("Wall " + i, WallColours[i]);
        }

        return walls;
    }

    /// <summary>
    /// The inner argument is the near edge, measured from the road's centre. With the defaults it
    /// is 8 and the strips reach from 8 to 98 m on both sides, meeting the outer edge of the kerb.
    /// The slight drop keeps the ground below the asphalt at height 0.
    /// </summary>
    private void Ground(Material material, float z0, float z1, float inner = RoadHalfWidth + 1f, float width = 90f)
    {
        Strip(material, -(inner + width * 0.5f), width, -0.02f, z0, z1);
        Strip(material, inner + width * 0.5f, width, -0.02f, z0, z1);
    }

    private void City(float z0, float z1)
    {
        Material pavement = ModulePalette.Lit("Pavement", new Color(0.6f, 0.6f, 0.6f));
        // The ground starts at 12 m here because the pavement strips below, 4 m wide and centred
        // at 10, cover 8 to 12.
        Ground(ModulePalette.Lit("City Ground", new Color(0.36f, 0.37f, 0.38f)), z0, z1, RoadHalfWidth + 5f);
        Strip(pavement, -(RoadHalfWidth + 3f), 4f, 0.05f, z0, z1);
        Strip(pavement, RoadHalfWidth + 3f, 4f, 0.05f, z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            for (float z = z0 + Random.Range(0f, 6f); z < z1 - 8f;)
            {
                float width = Random.Range(9f, 18f);
                // Cuts the last building at the module's end so that it does not stand in the next
                // module. The loop stops 8 m short, so more than 8 m is left: at z = 290 of 300 a
                // drawn width of 15 becomes 10.
                width = MathF.Min(width, z1 - z);
                float depth = Random.Range(10f, 16f);
                float height = Random.Range(10f, 42f);
                // Half the depth is added so that the front stays 13 m from the centre whatever
                // the depth drawn; deeper buildings grow away from the road.
                float x = side * (RoadHalfWidth + 6f + depth * 0.5f);
                Box(Wall, new Vector3(x, height * 0.5f, z + width * 0.5f), new Vector3(depth, height, width));
                Box(_p.Roof, new Vector3(x, height + 0.3f, z + width * 0.5f), new Vector3(depth * 0.85f, 0.6f, width * 0.85f));
                z += width + Random.Range(1f, 5f);
            }

            for (float z = z0 + 15f; z < z1; z += 30f)
            {
                LampPost(side, z, 7f);
            }
        }
    }

    private void PoorCity(float z0, float z1)
    {
        Ground(ModulePalette.Lit("Dirt", new Color(0.5f, 0.42f, 0.3f)), z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            for (float z = z0 + Random.Range(0f, 8f); z < z1 - 6f;)
            {
                float width = Random.Range(6f, 10f);
                // These heights stay under the 8 m that BuildLookParts asks of a building before
                // it adds windows, so the houses get shade casters but no lit windows.
                float height = Random.Range(3.5f, 7f);
                float x = side * (RoadHalfWidth + 7f + Random.Range(0f, 4f));
                Box(Wall, new Vector3(x, height * 0.5f, z + width * 0.5f), new Vector3(7f, height, width));
                // The slab is 0.6 m larger than the house in both directions, an overhang of 0.3 m
                // per side, and its underside rests at the wall's top.
                Box(_p.Roof, new Vector3(x, height + 0.5f, z + width * 0.5f), new Vector3(7.6f, 1f, width + 0.6f));
                z += width + Random.Range(4f, 14f);
            }

            Rail(_p.Wood, side * (RoadHalfWidth + 4f), 0.5f, 0.1f, 1f, z0, z1);
            for (float z = z0 + 10f; z < z1; z += 40f)
            {
                float x = side * (RoadHalfWidth + 2.5f);
                Piece(PrimitiveType.Cylinder, _p.Wood, new Vector3(x, 4f, z), new Vector3(0.25f, 4f, 0.25f));
                // Subtracting side times 0.6 moves the lamp from the pole towards the road on
                // either side. At 7.6 m it is above the 5 m limit in BuildLookParts, so it also
                // gets a pool of light on the ground.
                Box(_p.Lamp, new Vector3(x - side * 0.6f, 7.6f, z), new Vector3(0.5f, 0.15f, 0.3f));
            }
        }
    }

    private void Forest(float z0, float z1)
    {
        Material leaves = ModulePalette.Lit("Forest Leaves", new Color(0.14f, 0.36f, 0.14f));
        Material pines = ModulePalette.Lit("Pine Needles", new Color(0.1f, 0.28f, 0.16f));
        Ground(ModulePalette.Lit("Forest Floor", new Color(0.22f, 0.34f, 0.16f)), z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            for (float z = z0 + Random.Range(0f, 4f); z < z1; z += Random.Range(4f, 8f))
            {
                for (int row = 0; row < 3; row++)
                {
                    // The rows start 11, 17 and 23 m from the centre and the jitter is under the 6
                    // m spacing, so a tree never crosses into the next row.
                    float x = side * (RoadHalfWidth + 4f + row * 6f + Random.Range(0f, 4f));
                    if (Random.Range(0, 2) == 0)
                    {
                        Pine(pines, x, z + Random.Range(-2f, 2f), Random.Range(2.5f, 4f));
                    }
                    else
                    {
                        Tree(leaves, x, z + Random.Range(-2f, 2f), Random.Range(3f, 5f));
                    }
                }
            }

            for (float z = z0 + Random.Range(10f, 40f); z < z1; z += Random.Range(40f, 90f))
            {
                float size = Random.Range(1f, 2.5f);
                // A centre at 0.4 of the size with a height of 0.8 rests the rock on the ground.
                // The largest, just under 2.5, is about 3.25 m wide and so reaches in to about 8.2
                // m, outside the kerb.
                Box(_p.Rock, new Vector3(side * (RoadHalfWidth + 2.8f), size * 0.4f, z), new Vector3(size * 1.3f, size * 0.8f, size));
            }
        }
    }

    /// <summary>
    /// Takes its own range because a transition module uses it only for the first half; z1 is then
    /// the seam with the canyon, not the module's end.
    /// </summary>
    private void Meadow(float z0, float z1)
    {
        Material leaves = ModulePalette.Lit("Meadow Leaves", new Color(0.24f, 0.5f, 0.2f));
        Material hay = ModulePalette.Lit("Hay", new Color(0.85f, 0.72f, 0.35f));
        Ground(ModulePalette.Lit("Grass", new Color(0.38f, 0.6f, 0.25f)), z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            Rail(_p.Wood, side * (RoadHalfWidth + 5f), 0.7f, 0.12f, 0.12f, z0, z1);
            Rail(_p.Wood, side * (RoadHalfWidth + 5f), 0.35f, 0.12f, 0.12f, z0, z1);
            for (float z = z0; z < z1; z += 5f)
            {
                Box(_p.Wood, new Vector3(side * (RoadHalfWidth + 5f), 0.5f, z), new Vector3(0.16f, 1f, 0.16f));
            }

            for (float z = z0 + Random.Range(5f, 30f); z < z1; z += Random.Range(25f, 60f))
            {
                // Trunks stand at least 16 m out and the hay bales below at least 15, which keeps
                // both behind the fence at 12.
                Tree(leaves, side * (RoadHalfWidth + Random.Range(9f, 40f)), z, Random.Range(3f, 5.5f));
            }

            for (float z = z0 + Random.Range(10f, 50f); z < z1; z += Random.Range(30f, 70f))
            {
                Piece(PrimitiveType.Cylinder, hay, new Vector3(side * (RoadHalfWidth + Random.Range(8f, 25f)), 0.7f, z), new Vector3(1.4f, 0.7f, 1.4f));
            }

            for (float z = z0 + 20f; z < z1; z += 50f)
            {
                Piece(PrimitiveType.Cylinder, _p.Wood, new Vector3(side * (RoadHalfWidth + 2.5f), 4f, z), new Vector3(0.22f, 4f, 0.22f));
            }
        }
    }

    private void Beach(float z0, float z1)
    {
        Material sand = ModulePalette.Lit("Sand", new Color(0.88f, 0.8f, 0.58f));
        Material palm = ModulePalette.Lit("Palm Leaves", new Color(0.25f, 0.55f, 0.22f));
        Material hut = ModulePalette.Lit("Beach Hut", new Color(0.9f, 0.45f, 0.35f));
        Strip(sand, -(RoadHalfWidth + 1f + 45f), 90f, -0.02f, z0, z1);
        // The two sides differ: sand on the left runs from 8 to 98 m, but on the right only from 8
        // to 32, where the water begins. The water lies lower, at -0.3.
        Strip(sand, RoadHalfWidth + 1f + 12f, 24f, -0.02f, z0, z1);
        Strip(_p.Water, RoadHalfWidth + 25f + 100f, 200f, -0.3f, z0, z1);
        for (float z = z0 + Random.Range(0f, 10f); z < z1; z += Random.Range(12f, 22f))
        {
            // Palms stand only on the seaward side, 11 to 25 m out, inside the sand that ends at
            // 32.
            float x = RoadHalfWidth + Random.Range(4f, 18f);
            Piece(PrimitiveType.Cylinder, _p.Trunk, new Vector3(x, 3f, z), new Vector3(0.3f, 3f, 0.3f));
            MeshPiece(_p.Crown, palm, new Vector3(x, 6.2f, z), new Vector3(4f, 1.1f, 4f));
        }

        for (float z = z0 + Random.Range(0f, 20f); z < z1 - 6f; z += Random.Range(20f, 45f))
        {
            float x = -(RoadHalfWidth + Random.Range(6f, 14f));
            Box(hut, new Vector3(x, 1.5f, z), new Vector3(4f, 3f, 5f));
            Box(_p.Roof, new Vector3(x, 3.2f, z), new Vector3(4.6f, 0.4f, 5.6f));
        }

        // Only the side facing the water gets a guard rail.
        Rail(_p.Metal, RoadHalfWidth + 2f, 0.6f, 0.15f, 0.3f, z0, z1);
    }

    private void Canyon(float z0, float z1)
    {
        Material redRock = ModulePalette.Lit("Red Rock", new Color(0.72f, 0.38f, 0.22f));
        Material paleRock = ModulePalette.Lit("Pale Rock", new Color(0.82f, 0.56f, 0.36f));
        Ground(ModulePalette.Lit("Canyon Floor", new Color(0.76f, 0.55f, 0.36f)), z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            for (float z = z0; z < z1; z += PieceLength)
            {
                float height = Random.Range(18f, 45f);
                float depth = Random.Range(10f, 22f);
                float x = side * (RoadHalfWidth + 8f + depth * 0.5f + Random.Range(0f, 5f));
                // The extra 0.5 m makes neighbouring blocks overlap, so no slit shows between
                // them. One block in three, on average, is pale.
                Box(Random.Range(0, 3) == 0 ? paleRock : redRock, new Vector3(x, height * 0.5f, z + PieceLength * 0.5f), new Vector3(depth, height, PieceLength + 0.5f));
            }

            for (float z = z0 + Random.Range(5f, 25f); z < z1; z += Random.Range(20f, 50f))
            {
                float size = Random.Range(1.5f, 4f);
                // The widest boulder, close to 4 * 1.4 = 5.6 m, is centred at least 11 m out and
                // so stays beyond about 8.2 m.
                Box(redRock, new Vector3(side * (RoadHalfWidth + 4f + Random.Range(0f, 3f)), size * 0.4f, z), new Vector3(size * 1.4f, size * 0.8f, size));
            }
        }
    }

    private void Mountain(float z0, float z1, bool cliffOnRight)
    {
        Material pines = ModulePalette.Lit("Mountain Pines", new Color(0.1f, 0.26f, 0.16f));
        Material snow = ModulePalette.Lit("Snow", new Color(0.94f, 0.95f, 0.97f));
        Ground(ModulePalette.Lit("Alpine Grass", new Color(0.32f, 0.45f, 0.26f)), z0, z1);
        // This sign puts the cliff and peaks on one side; negated, it puts the guard rail, its
        // posts and the pines on the other.
        float cliff = cliffOnRight ? 1f : -1f;
        for (float z = z0; z < z1; z += PieceLength)
        {
            float height = Random.Range(14f, 30f);
            Box(_p.Rock, new Vector3(cliff * (RoadHalfWidth + 8f), height * 0.5f, z + PieceLength * 0.5f), new Vector3(10f, height, PieceLength + 0.5f));
        }

        for (float z = z0 + Random.Range(0f, 40f); z < z1; z += Random.Range(60f, 110f))
        {
            float size = Random.Range(50f, 90f);
            float x = cliff * (RoadHalfWidth + 70f + Random.Range(0f, 40f));
            Box(_p.Rock, new Vector3(x, size * 0.5f, z), new Vector3(size, size, size * 0.8f));
            // The cap is 6 m thick and centred 3 m above the peak, so its underside lies exactly
            // on the top of the rock.
            Box(snow, new Vector3(x, size + 3f, z), new Vector3(size * 0.6f, 6f, size * 0.5f));
        }

        Rail(_p.Metal, -cliff * (RoadHalfWidth + 2f), 0.6f, 0.15f, 0.3f, z0, z1);
        for (float z = z0; z < z1; z += 5f)
        {
            Box(_p.Metal, new Vector3(-cliff * (RoadHalfWidth + 2f), 0.35f, z), new Vector3(0.12f, 0.7f, 0.12f));
        }

        for (float z = z0 + Random.Range(0f, 8f); z < z1; z += Random.Range(7f, 14f))
        {
            Pine(pines, -cliff * (RoadHalfWidth + Random.Range(5f, 30f)), z, Random.Range(2.5f, 4.5f));
        }
    }

    private void Bridge(float z0, float z1)
    {
        Material concrete = ModulePalette.Lit("Concrete", new Color(0.7f, 0.7f, 0.68f));
        Strip(_p.Water, -(RoadHalfWidth + 150f), 300f, -9f, z0, z1);
        Strip(_p.Water, RoadHalfWidth + 150f, 300f, -9f, z0, z1);
        // The deck spans heights -1.2 to 0, its top level with the asphalt, and at 17 m wide it
        // also carries the parapets. There is no Ground call in this family, as the water lies 9 m
        // below.
        Rail(concrete, 0f, -0.6f, 2f * RoadHalfWidth + 3f, 1.2f, z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            Rail(concrete, side * (RoadHalfWidth + 1.2f), 0.5f, 0.5f, 1f, z0, z1);
            Rail(_p.Metal, side * (RoadHalfWidth + 1.2f), 1.3f, 0.12f, 0.12f, z0, z1);
            for (float z = z0 + 20f; z < z1; z += 40f)
            {
                LampPost(side, z, 8f);
            }
        }

        for (float z = z0 + 20f; z < z1; z += 60f)
        {
            // The pier reaches from -10 to -1: its foot is under the water and its head is sunk
            // into the deck, which leaves no gap at either end.
            Box(concrete, new Vector3(0f, -5.5f, z), new Vector3(10f, 9f, 4f));
        }
    }

    private void Tunnel(float z0, float z1)
    {
        Material wall = ModulePalette.Lit("Tunnel Wall", new Color(0.55f, 0.53f, 0.5f));
        Material ceiling = ModulePalette.Lit("Tunnel Ceiling", new Color(0.3f, 0.3f, 0.32f));
        // The open stretch at both ends is 40 to 70 m in steps of 10. The shortest tunnel module
        // is 300 m, so at least 160 m stays covered.
        float mouth = Snap(Random.Range(40f, 70f));
        float inside0 = z0 + mouth;
        float inside1 = z1 - mouth;
        Ground(ModulePalette.Lit("Rough Grass", new Color(0.3f, 0.42f, 0.24f)), z0, z1);
        for (int s = 0; s < 2; s++)
        {
            float side = Side(s);
            Rail(wall, side * (RoadHalfWidth + 1.5f), 3.5f, 1f, 7f, inside0, inside1);
            // The rock begins at 9 m, the outer face of the wall, and runs 10 m past the wall at
            // both mouths.
            Rail(_p.Rock, side * (RoadHalfWidth + 14f), 9f, 24f, 18f, inside0 - 10f, inside1 + 10f);
            Rail(_p.Metal, side * (RoadHalfWidth + 2f), 0.6f, 0.15f, 0.3f, z0, inside0);
            Rail(_p.Metal, side * (RoadHalfWidth + 2f), 0.6f, 0.15f, 0.3f, inside1, z1);
        }

        Rail(ceiling, 0f, 7.25f, 2f * RoadHalfWidth + 4f, 0.5f, inside0, inside1);
        // Walls end at height 7, the ceiling fills 7 to 7.5 and this rock 7.5 to 16.5, so the
        // layers close without a gap; change one height and the others must follow. The ceiling is
        // thin but wide and high enough to count as a shade caster in BuildLookParts.
        Rail(_p.Rock, 0f, 12f, 2f * RoadHalfWidth + 4f, 9f, inside0, inside1);
        for (float z = inside0 + 5f; z < inside1; z += PieceLength)
        {
            Box(_p.Lamp, new Vector3(-LaneWidth, 6.9f, z), new Vector3(0.4f, 0.12f, 2f));
            Box(_p.Lamp, new Vector3(LaneWidth, 6.9f, z), new Vector3(0.4f, 0.12f, 2f));
        }
    }
}
