namespace LaneRush;

/// <summary>Starts the loading dots and starts them again after a language change.</summary>
public sealed class DevScreensDots : Component
{
    private int _language = -1;

    protected override void Update()
    {
        if (TextTable.ChangeCount != _language)
        {
            _language = TextTable.ChangeCount;
            Text? label = GetComponent<Text>();
            if (label is not null)
            {
                label.text = TextTable.Get("str_loading_purchase").TrimEnd('.', '…');
                GetComponent<LoadingAnimation>()?.StartAnimation();
            }
        }
    }

    protected override void Awake()
    {
        if (GetComponent<LoadingAnimation>() is null)
        {
            gameObject.AddComponent<LoadingAnimation>();
        }

        // The dots take the label's text; the table's key would put the full text back.
        GetComponent<TextKey>()!.enabled = false;
    }
}
