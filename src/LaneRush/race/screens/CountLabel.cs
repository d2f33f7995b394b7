namespace LaneRush;

/// <summary>A label that shows a whole number with group separators, formatted only when the number changes.</summary>
public sealed class CountLabel
{
    private readonly Text? _label;
    private int _shown = int.MinValue;

    public CountLabel(Text? label) => _label = label;

    public void Show(int value)
    {
        if (_label is null || value == _shown)
        {
            return;
        }

        _shown = value;
        _label.text = GUIUtils.GetNumericFormat(value);
    }
}
