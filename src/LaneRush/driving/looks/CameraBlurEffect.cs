namespace LaneRush;

/// <summary>
/// Gives interface panels a blurred copy of the race behind them: while one of its panels is
/// open, the 3D view is drawn blurred under the interface and a downsampled, blurred copy is
/// written into <see cref="BlurTexture"/> (handed to <see cref="BlurredTarget"/> as "_BGTex").
/// Nothing is blurred while every panel is closed.
/// </summary>
public sealed class CameraBlurEffect : Component
{
    public const string BackgroundProperty = "_BGTex";

    /// <summary>The interface group shown once the first blurred copy is ready (optional).</summary>
    public GameObject? UIGroup;

    public Material? BlurredTarget;

    /// <summary>The downsampling exponent (the copy is at least 4 times smaller each way).</summary>
    public int BaseDownSample = 3;

    /// <summary>Blur levels.</summary>
    public int NumPasses = 2;

    /// <summary>The sample offset of the blur, in pixels of the downsampled copy.</summary>
    public float Offset = 1.5f;

    public RenderTexture? BlurTexture;
    public bool IsUIGroupActive;

    /// <summary>The panels that show the race blurred behind them (pause, end screen); one counts as open while shown and not faded out.</summary>
    public GameObject[] panels = [];

    /// <summary>True while a panel is open and the blur runs.</summary>
    public bool isBlurring { get; private set; }

    protected override void Start() => ShowUIGroup(false);

    /// <summary>Makes sure the blurred texture exists at the screen's size (downsampled) and returns it.</summary>
    public RenderTexture Target
    {
        get
        {
            int shift = Math.Max(2, BaseDownSample);
            int w = Math.Max(1, Screen.width >> shift);
            int h = Math.Max(1, Screen.height >> shift);
            if (BlurTexture is null)
            {
                BlurTexture = new RenderTexture(w, h) { name = "Blurred Race", filterMode = FilterMode.Bilinear };
            }
            else
            {
                BlurTexture.Resize(w, h);
            }

            BlurredTarget?.SetTexture(BackgroundProperty, BlurTexture);
            return BlurTexture;
        }
    }

    protected override void LateUpdate()
    {
        bool open = false;
        for (int i = 0; i < panels.Length; i++)
        {
            if (panels[i] is { } p && p.activeInHierarchy && (p.GetComponent<CanvasGroup>() is not { } g || g.alpha > 0.01f))
            {
                open = true;
                break;
            }
        }

        if (open)
        {
            PostEffects.SetFrameBlur(Offset, Math.Max(0, NumPasses), Math.Clamp(BaseDownSample, 0, 4));
            PostEffects.Blur(null, Target, Offset, Math.Max(0, NumPasses));
            if (BlurTexture is { isCreated: true })
            {
                ShowUIGroup(true);
            }
        }
        else if (isBlurring)
        {
            PostEffects.ClearFrameBlur();
        }

        isBlurring = open;
    }

    protected override void OnDestroy()
    {
        if (isBlurring)
        {
            PostEffects.ClearFrameBlur();
        }

        BlurTexture?.Release();
        ShowUIGroup(false);
    }

    /// <summary>Switches the group only when both this component's flag and the group's own state differ from the request.</summary>
    private void ShowUIGroup(bool show)
    {
        if (UIGroup is null || IsUIGroupActive == show || UIGroup.activeSelf == show)
        {
            return;
        }

        IsUIGroupActive = show;
        UIGroup.SetActive(show);
    }
}
