namespace LaneRush;

/// <summary>A popup's close button acts as the back key.</summary>
public sealed class GUIBtClosePopUp : Component
{
    protected override void Awake()
    {
        UIButton button = GetComponent<UIButton>() ?? gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(OnClick);
    }

    public void OnClick() => BackButton.instance.ExecuteBackButtonAction();
}
