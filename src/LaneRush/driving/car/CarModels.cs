namespace LaneRush;

/// <summary>
/// Builds a car's models from the shapes of its template: the fixed body merged into one
/// mesh, and each named group (wheels, needles, steering wheel, brake lights) as a child
/// object of its own that pivots on the group's first part, so it can turn or switch alone.
/// </summary>
public static class CarModels
{
    /// <summary>Boxes that make up a ring rim.</summary>
    public const int RingSegments = 24;

    private static readonly RunStatic<Material?> MaterialState = new();

    /// <summary>The one lit material of the car models (colours ride in the vertex colours).</summary>
    public static Material Material => MaterialState.Value ??= new Material(Shader.LitName) { name = "Car", color = Color.white };

    /// <summary>One mesh of the parts, each where its template places it.</summary>
    public static Mesh BuildMesh(List<CarPart> parts, Color paint, string name) => BuildMesh(parts, paint, name, Vector3.Zero, Matrix4x4.Identity);

    private static Mesh BuildMesh(List<CarPart> parts, Color paint, string name, Vector3 origin, Matrix4x4 unturn)
    {
        var list = new List<CombineInstance>(parts.Count);
        for (int i = 0; i < parts.Count; i++)
        {
            CarPart part = parts[i];
            Color color = part.paint ? paint : part.color;
            Matrix4x4 turn = Turn(part.rotation);
            Matrix4x4 at = Matrix4x4.CreateTranslation(part.position - origin) * unturn;
            if (part.IsRing)
            {
                AddRing(list, part, color, turn * at);
                continue;
            }

            Mesh shape = Primitives.SharedMesh(part.Shape);
            Matrix4x4 place = Matrix4x4.CreateScale(part.size) * turn * at;
            if (part.Shape == PrimitiveType.Cylinder)
            {
                // Cylinders stand on y; a disc of the template faces along z, so turn it onto z.
                place = Matrix4x4.CreateScale(part.size.X, part.size.Z * 0.5f, part.size.Y)
                    * Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * turn * at;
            }

            list.Add(new CombineInstance(shape, place, color));
        }

        return Mesh.Combine(list, name);
    }

    /// <summary>A rim of boxes around z: size x is the outer width, y the rim's thickness, z its depth.</summary>
    private static void AddRing(List<CombineInstance> list, CarPart part, Color color, Matrix4x4 place)
    {
        Mesh box = Primitives.SharedMesh(PrimitiveType.Cube);
        float radius = (part.size.X - part.size.Y) * 0.5f;
        float chord = 2f * radius * MathF.Tan(MathF.PI / RingSegments) * 1.08f;
        for (int i = 0; i < RingSegments; i++)
        {
            float a = i * MathF.Tau / RingSegments;
            Matrix4x4 segment = Matrix4x4.CreateScale(chord, part.size.Y, part.size.Z)
                * Matrix4x4.CreateTranslation(0f, radius, 0f)
                * Matrix4x4.CreateRotationZ(a);
            list.Add(new CombineInstance(box, segment * place, color));
        }
    }

    /// <summary>The turn of a part's rotation: degrees about x, then y, then z.</summary>
    public static Matrix4x4 Turn(Vector3 degrees)
    {
        if (degrees == Vector3.Zero)
        {
            return Matrix4x4.Identity;
        }

        const float toRad = MathF.PI / 180f;
        return Matrix4x4.CreateRotationX(degrees.X * toRad) * Matrix4x4.CreateRotationY(degrees.Y * toRad)
            * Matrix4x4.CreateRotationZ(degrees.Z * toRad);
    }

    /// <summary>
    /// An object with a mesh of the template's body shapes under <paramref name="parent"/>, and
    /// a child object for each group of parts, placed on the group's first part and turned as it is.
    /// </summary>
    public static GameObject Build(List<CarPart> parts, Color paint, string name, Transform parent)
    {
        var body = new List<CarPart>(parts.Count);
        var groups = new List<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            string group = parts[i].group ?? "";
            if (group.Length == 0)
            {
                body.Add(parts[i]);
            }
            else if (!groups.Contains(group))
            {
                groups.Add(group);
            }
        }

        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = BuildMesh(body, paint, name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Material;
        for (int g = 0; g < groups.Count; g++)
        {
            BuildGroup(parts, groups[g], paint, go.transform);
        }

        return go;
    }

    private static void BuildGroup(List<CarPart> parts, string group, Color paint, Transform parent)
    {
        var members = new List<CarPart>();
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].group == group)
            {
                members.Add(parts[i]);
            }
        }

        CarPart pivot = members[0];
        Matrix4x4 turn = Turn(pivot.rotation);
        Matrix4x4.Invert(turn, out Matrix4x4 unturn);
        var go = new GameObject(group);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = pivot.position;
        go.transform.localRotation = Quaternion.CreateFromRotationMatrix(turn);
        go.AddComponent<MeshFilter>().mesh = BuildMesh(members, paint, group, pivot.position, unturn);
        go.AddComponent<MeshRenderer>().sharedMaterial = Material;
    }

    /// <summary>The paint of a car id when its customisation names none.</summary>
    public static Color DefaultPaint(string carId)
    {
        int hash = 0;
        for (int i = 0; i < carId.Length; i++)
        {
            hash = hash * 31 + carId[i];
        }

        Color[] paints =
        [
            new(0.85f, 0.1f, 0.08f), new(0.12f, 0.3f, 0.7f), new(0.85f, 0.85f, 0.88f),
            new(0.95f, 0.75f, 0.1f), new(0.15f, 0.4f, 0.2f), new(0.1f, 0.1f, 0.12f),
        ];
        return paints[(hash & 0x7fffffff) % paints.Length];
    }
}
