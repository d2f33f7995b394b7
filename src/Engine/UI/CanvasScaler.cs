namespace LaneRush.Engine;

/// <summary>How an overlay canvas's units relate to screen pixels.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode
    {
        /// <summary>A fixed <see cref="scaleFactor"/> (1: one unit per pixel).</summary>
        ConstantPixelSize,

        /// <summary>Scales so the reference resolution fits the screen, between matching width (0) and height (1).</summary>
        ScaleWithScreenSize,
    }

    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(1280f, 720f);
    [SerializeField] private float _matchWidthOrHeight = 0.5f;
    [SerializeField] private float _scaleFactor = 1f;

    public ScaleMode uiScaleMode
    {
        get => _uiScaleMode;
        set => Set(ref _uiScaleMode, value);
    }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => Set(ref _referenceResolution, value);
    }

    /// <summary>0 matches the screen's width to the reference width, 1 the heights; between them a blend in log space.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Set(ref _matchWidthOrHeight, Mathf.Clamp01(value));
    }

    public float scaleFactor
    {
        get => _scaleFactor;
        set => Set(ref _scaleFactor, MathF.Max(0.01f, value));
    }

    /// <summary>Pixels per unit for a screen size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (_uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        float refW = MathF.Max(1f, _referenceResolution.X);
        float refH = MathF.Max(1f, _referenceResolution.Y);
        float logW = MathF.Log2(screenWidth / refW);
        float logH = MathF.Log2(screenHeight / refH);
        return MathF.Pow(2f, logW + (logH - logW) * _matchWidthOrHeight);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (GetComponent<Canvas>() is { } c)
        {
            c._lastScreenW = -1;
        }
    }

    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } c)
        {
            c._scaler = this;
            c._lastScreenW = -1;
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<Canvas>() is { } c && c._scaler == this)
        {
            c._scaler = null;
            c._lastScreenW = -1;
        }
    }
}
