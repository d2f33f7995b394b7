namespace LaneRush;

/// <summary>Shows the store-channel table's text for <see cref="key"/>; a language switch shows at the next frame.</summary>
public sealed class LocalizationText : Component
{
    public string key = " ";

    private TextTarget? _target;

    public string text => Target.text;

    private TextTarget Target => _target ??= TextTarget.On(this);

    protected override void Start() => Target.text = LocalizationManager.GetInstance.GetValue(key) ?? "";

    protected override void Update()
    {
        string current = LocalizationManager.GetInstance.GetValue(key) ?? "";
        if (!string.Equals(Target.text, current, StringComparison.Ordinal))
        {
            Target.text = current;
        }
    }
}
