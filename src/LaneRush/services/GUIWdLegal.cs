namespace LaneRush;

/// <summary>The legal window: its button opens the privacy policy; the back key closes it.</summary>
public sealed class GUIWdLegal : Component
{
    protected override void OnEnable() => BackButton.instance.AddAction(Close);

    public void OnClick()
    {
        WebLinks.Open(WebLinks.PrivacyPolicy);
        BackButton.instance.ExecuteBackButtonAction();
    }

    public void Close() => gameObject.SetActive(false);
}
