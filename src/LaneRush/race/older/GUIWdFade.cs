namespace LaneRush;

/// <summary>A tap on the shade acts as the back key.</summary>
public sealed class GUIWdFade : Component
{
    protected override void Awake()
    {
        UIButton button = GetComponent<UIButton>() ?? gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(OnClick);
    }

    public void OnClick() => BackButton.instance.ExecuteBackButtonAction();
}
