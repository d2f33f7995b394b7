using System.Collections;
using CustomizationElementType = LaneRush.CustomizationElement.CustomizationElementType;

namespace LaneRush;

/// <summary>One car model of the menu's showroom: shows and hides it and applies its body paint.</summary>
public class GarageCar : Component
{
    /// <summary>Keyword of paint and glass materials that reflect the scene's own surroundings.</summary>
    public const string DynamicReflectionKeyword = "DINAMIC_REFL";

    public const string AmbientOcclusionProperty = "_AO";
    public const string ReflectionTextureProperty = "_ReflectionTex";

    /// <summary>Root of the environment variants of the body paints, by day ambience and finish.</summary>
    public const string EnvironmentMaterialsRoot = "_Materials_Rework/VEHICLE_BODY/Outside/";

    private Vehicle? _vehicle;

    /// <summary>Catalogue id of the car (numeric text).</summary>
    public string vehicleId = "";

    /// <summary>The renderers that carry the body paint.</summary>
    public MeshRenderer[] bodyRenderer = [];

    /// <summary>The model; shown and hidden as a whole.</summary>
    public GameObject? visual;

    /// <summary>Ambient-occlusion texture written into the paint material.</summary>
    public Texture? ambient;

    /// <summary>The body item applied now.</summary>
    public CustomizationElement? lastCustom;

    public Material? mrGlass;

    /// <summary>The headlight group.</summary>
    public GameObject? lights;

    /// <summary>Reflection texture of the car's surroundings; may be absent.</summary>
    public Texture? interior;

    public Texture? exterior;

    /// <summary>The scene's look controller, found when the model starts; may be absent.</summary>
    public GamePostProcessController? gamePostProcessController;

    /// <summary>The catalogue record of this model.</summary>
    public Vehicle? vehicle
    {
        get
        {
            if (_vehicle is null || !string.Equals(_vehicle.id, vehicleId, StringComparison.Ordinal))
            {
                _vehicle = Vehicles.instance?.GetVehicleById(vehicleId);
            }

            return _vehicle;
        }
    }

    protected override void Awake() => _vehicle = Vehicles.instance?.GetVehicleById(vehicleId);

    protected override void Start()
    {
        gamePostProcessController = FindFirstObjectByType<GamePostProcessController>();
        SetLastCustom();
        SetBodyMaterial(lastCustom);
    }

    /// <summary>
    /// Takes the body item of the car's saved look, as the paint screen and the race car read it:
    /// a saved paint the car does not own, or an id it does not hold, is its first owned paint.
    /// </summary>
    public void SetLastCustom() =>
        lastCustom = vehicle is { } car ? CustomizationSeams.WornElement(car, CustomizationElementType.VEHICLE_BODY) : null;

    /// <summary>
    /// Paints the body with the item: its environment variant for the scene's day ambience when
    /// the scene has a look controller and the variant exists, else the item's own material. The
    /// material is shared, so its texture and keywords act wherever it is used. An item without
    /// any material leaves the body as it is.
    /// </summary>
    public void SetBodyMaterial(CustomizationElement? customizationElement)
    {
        if (customizationElement is null)
        {
            return;
        }

        bool looks = EngineObject.IsAlive(gamePostProcessController);
        Material? material = looks ? PaintMaterials.Load(GetEnvironmentMaterial(customizationElement)) : null;
        material ??= customizationElement.mat;
        lastCustom = customizationElement;
        if (material is null)
        {
            Log.Warning("GarageCar", "body item \"" + customizationElement.id + "\" of car " + vehicleId + " has no material");
            return;
        }

        for (int i = 0; i < bodyRenderer.Length; i++)
        {
            if (EngineObject.IsAlive(bodyRenderer[i]))
            {
                bodyRenderer[i].sharedMaterial = material;
            }
        }

        material.SetTexture(AmbientOcclusionProperty, ambient);
        if (looks)
        {
            material.EnableKeyword(DynamicReflectionKeyword);
            mrGlass?.EnableKeyword(DynamicReflectionKeyword);
        }

        if (interior is not null)
        {
            Material? own = customizationElement.mat;
            own?.SetTexture(ReflectionTextureProperty, interior);
            mrGlass?.SetTexture(ReflectionTextureProperty, interior);
            own?.DisableKeyword(DynamicReflectionKeyword);
            mrGlass?.DisableKeyword(DynamicReflectionKeyword);
        }
    }

    /// <summary>The resource path of the item's variant for the look controller's day ambience.</summary>
    public string GetEnvironmentMaterial(CustomizationElement customizationElement)
    {
        GamePostProcessController.ScenarioDayAmbientation ambience = EngineObject.IsAlive(gamePostProcessController)
            ? gamePostProcessController!.dayAmbientation
            : GamePostProcessController.ScenarioDayAmbientation.DAY;
        return CustomizationResourceRules.EnvironmentPath(ambience, customizationElement.paintType, customizationElement.id);
    }

    public void HideCar() => visual?.SetActive(false);

    /// <summary>Shows the model; in the menu scene also the car's brand, model and flag; the paint follows a frame later.</summary>
    public void ShowCar()
    {
        if (lastCustom is null)
        {
            SetLastCustom();
        }

        visual?.SetActive(true);
        if (ManagerScene.instance?.currentSceneLoaded == ManagerScene.SceneName.SCENE_1MAIN_MENU)
        {
            GarageCarLabels.Show(vehicleId);
        }

        if (GUIUtils.instance is { } utils)
        {
            utils.ExecuteAfterFrame(SetBodyAfterFrame);
        }
        else
        {
            StartCoroutine(AfterFrame());
        }
    }

    public void SetBodyAfterFrame() => SetBodyMaterial(lastCustom);

    private IEnumerator AfterFrame()
    {
        yield return null;
        SetBodyAfterFrame();
    }
}
