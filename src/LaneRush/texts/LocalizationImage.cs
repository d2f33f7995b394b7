namespace LaneRush;

/// <summary>Shows the picture of the store-channel table's current language ("zh" or "en").</summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The sprite shown in Chinese.</summary>
    public string zh = "";

    /// <summary>The sprite shown in English.</summary>
    public string en = "";

    /// <summary>The language code last applied.</summary>
    public string key = "";

    private PictureTarget? _target;

    public string sprite => Target.sprite;

    private PictureTarget Target => _target ??= PictureTarget.On(this);

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (!string.Equals(key, LocalizationManager.GetInstance.language, StringComparison.Ordinal))
        {
            Apply();
        }
    }

    private void Apply()
    {
        key = LocalizationManager.GetInstance.language;
        if (key == LocalizationManager.chinese)
        {
            Target.sprite = zh;
        }
        else if (key == LocalizationManager.english)
        {
            Target.sprite = en;
        }
    }
}
