namespace LaneRush;

/// <summary>Gives a car its cheap shade: the sweep into and out of the scenery's shadow, and a flat fake shadow under it stretched along the sun.</summary>
public static class CarShade
{
    public const float ShadowAlpha = 0.42f;

    private static readonly RunStatic<Material?> ShadowMaterialState = new();

    /// <summary>The fake shadows' shared material: a soft dark transparent surface drawn without light.</summary>
    public static Material ShadowMaterial => ShadowMaterialState.Value ??= new Material(Shader.UnlitName)
    {
        name = "Fake Shadow",
        color = new Color(0f, 0f, 0.02f, ShadowAlpha),
        renderQueue = Material.TransparentQueue - 10,
    };

    /// <summary>A shade sweep on the car's root and a fake shadow of width × length under a car of that height (the car's nose at z 0, its tail at −length).</summary>
    public static void Equip(GameObject car, float width, float length, float height)
    {
        CarLightRay sweep = car.AddComponent<CarLightRay>();
        sweep.ShadowLayer = 1 << DrivingLayers.Scenery;
        AddFakeShadow(car.transform, new Vector3(0f, 0.03f, -length * 0.5f), width, length, height);
    }

    /// <summary>A fake shadow centred on <paramref name="centre"/> of the parent.</summary>
    public static CastShadow AddFakeShadow(Transform parent, Vector3 centre, float width, float length, float height)
    {
        var pivot = new GameObject("Shadow Pivot");
        pivot.transform.SetParent(parent, worldPositionStays: false);
        pivot.transform.localPosition = centre;
        var shadow = new GameObject("Fake Shadow");
        shadow.transform.SetParent(pivot.transform, worldPositionStays: false);
        shadow.AddComponent<MeshFilter>().mesh = Mesh.Plane(width, length, 1);
        shadow.AddComponent<MeshRenderer>().sharedMaterial = ShadowMaterial;
        CastShadow cast = shadow.AddComponent<CastShadow>();
        cast.Width = width;
        cast.Length = length;
        cast.Height = height;
        return cast;
    }

    /// <summary>
    /// The player's car: the paint dims in the scenery's shade, a fake shadow lies under it, and
    /// the race's panels get the blurred race behind them.
    /// </summary>
    public static ShadowCarController EquipPlayer(GameObject car, VehicleVisuals visuals)
    {
        ShadowCarController shade = car.AddComponent<ShadowCarController>();
        shade.layer = 1 << DrivingLayers.Scenery;
        shade.garageCar = visuals;
        Bounds? body = null;
        if (visuals.CurrentBody()?.GetComponentInChildren<Renderer>() is { } r)
        {
            body = r.bounds;
        }

        float width = body?.size.X ?? 1.9f;
        float length = body?.size.Z ?? 4.4f;
        Vector3 centre = body is { } b ? new Vector3(b.center.X - car.transform.position.X, 0.03f, b.center.Z - car.transform.position.Z) : new Vector3(0f, 0.03f, 0f);
        AddFakeShadow(car.transform, centre, width, length, body?.size.Y ?? 1.3f);
        return shade;
    }
}
