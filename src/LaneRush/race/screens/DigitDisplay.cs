namespace LaneRush;

/// <summary>A whole number drawn digit by digit, each digit its own label, so a changing figure makes no new text.</summary>
public sealed class DigitDisplay : Component
{
    public Text[] digits = [];
    public bool showLeadingZeros;

    private int _shown = int.MinValue;

    public int value => _shown;

    public void SetValue(int value)
    {
        value = Math.Max(0, value);
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        int rest = value;
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            Text label = digits[i];
            bool visible = showLeadingZeros || rest > 0 || i == digits.Length - 1;
            label.text = RaceFigureTexts.Digit(rest % 10);
            label.enabled = visible;
            rest /= 10;
        }
    }
}
