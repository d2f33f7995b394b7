namespace LaneRush;

/// <summary>The menu scene's post-processing: bloom and colour grading switched by the quality tier; with both off the volume and the menu camera's layer are off.</summary>
public sealed class MainMenuPostProcessController : Component
{
    public PostProcessVolume? postProcessVolume;

    /// <summary>The post-processing layer of the menu camera (may be absent).</summary>
    public PostProcessLayer? mainCamera;

    public Bloom? bloomSettings;
    public ColorGrading? colorGradingSettings;

    protected override void Awake()
    {
        QualitySettingsTier tier = GraphicQualitySetting.instance?.currentGraphicSettings ?? new QualitySettingsTier();
        if (postProcessVolume?.profile is { } profile)
        {
            profile.TryGetSettings(out Bloom bloom);
            profile.TryGetSettings(out ColorGrading grading);
            bloomSettings = bloom;
            colorGradingSettings = grading;
            bloom.active = tier.menu_bloom;
            grading.active = tier.menu_color_gradient;
        }

        bool any = tier.menu_bloom || tier.menu_color_gradient;
        if (mainCamera is not null)
        {
            mainCamera.enabled = any;
        }

        if (postProcessVolume is not null)
        {
            postProcessVolume.enabled = any;
        }
    }

    /// <summary>
    /// Gives the menu camera its post-processing: a layer on the camera and a volume with a soft
    /// bloom and a warm grading, both switched by the tier. The menu scene builder calls this once
    /// its camera exists.
    /// </summary>
    public static MainMenuPostProcessController AddTo(Camera camera)
    {
        PostProcessLayer layer = camera.GetComponent<PostProcessLayer>() ?? camera.gameObject.AddComponent<PostProcessLayer>();
        var holder = new GameObject("Menu Post-processing");
        holder.SetActive(false);
        PostProcessVolume volume = holder.AddComponent<PostProcessVolume>();
        var profile = new PostProcessProfile { name = "Menu" };
        profile.bloom.intensity = 0.5f;
        profile.bloom.threshold = 0.8f;
        profile.colorGrading.contrast = 8f;
        profile.colorGrading.saturation = 12f;
        profile.colorGrading.temperature = 6f;
        profile.vignette.enabled = false;
        profile.chromaticAberration.enabled = false;
        profile.motionBlur.enabled = false;
        volume.profile = profile;
        MainMenuPostProcessController controller = holder.AddComponent<MainMenuPostProcessController>();
        controller.postProcessVolume = volume;
        controller.mainCamera = layer;
        holder.SetActive(true);
        return controller;
    }
}
