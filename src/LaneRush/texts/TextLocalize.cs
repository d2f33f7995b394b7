namespace LaneRush;

/// <summary>Shows the main table's text for <see cref="key"/>; reads it again when enabled and on every language change.</summary>
public sealed class TextLocalize : Component, IOnLocalize
{
    public string key = "";

    private TextTarget? _target;

    /// <summary>The text shown.</summary>
    public string text => Target.text;

    /// <summary>Puts a text in, then disables and enables the object, which shows the key's text again when a key is set.</summary>
    public string value
    {
        set
        {
            Target.text = value;
            gameObject.SetActive(false);
            gameObject.SetActive(true);
        }
    }

    private TextTarget Target => _target ??= TextTarget.On(this);

    public void OnLocalize()
    {
        if (!string.IsNullOrEmpty(key))
        {
            Target.text = TextTable.Get(key);
        }
    }

    protected override void OnEnable() => OnLocalize();
}
