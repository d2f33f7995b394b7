namespace LaneRush;

/// <summary>Builds a car's models from the shapes of its template, each merged into one mesh.</summary>
public static class CarModels
{
    private static readonly RunStatic<Material?> MaterialState = new();

    /// <summary>The one lit material of the car models (colours ride in the vertex colours).</summary>
    public static Material Material => MaterialState.Value ??= new Material(Shader.LitName) { name = "Car", color = Color.white };

    public static Mesh BuildMesh(List<CarPart> parts, Color paint, string name)
    {
        var list = new List<CombineInstance>(parts.Count);
        for (int i = 0; i < parts.Count; i++)
        {
            CarPart part = parts[i];
            Mesh shape = Primitives.SharedMesh(part.Shape);
            Matrix4x4 place = Matrix4x4.CreateScale(part.size) * Matrix4x4.CreateTranslation(part.position);
            if (part.Shape == PrimitiveType.Cylinder)
            {
                // Cylinders stand on y; a steering wheel faces the driver, so turn it onto z.
                place = Matrix4x4.CreateScale(part.size.X, part.size.Z * 0.5f, part.size.Y)
                    * Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(part.position);
            }

            list.Add(new CombineInstance(shape, place, part.paint ? paint : part.color));
        }

        return Mesh.Combine(list, name);
    }

    /// <summary>An object with a mesh of the template's shapes under <paramref name="parent"/>.</summary>
    public static GameObject Build(List<CarPart> parts, Color paint, string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<MeshFilter>().mesh = BuildMesh(parts, paint, name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Material;
        return go;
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
