namespace LaneRush;

/// <summary>
/// The loading scene's screen: a turning wheel and "Loading" with its dots in the lower right
/// corner. Between two scenes (nothing else of the game loaded) a dark backdrop with the game's
/// name covers the screen while the next scene is built; laid over a scene that is already up
/// (the main menu while consent is given) only the corner shows, so the menu stays in view.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string ScreenObject = "LoadingScreen";
    public const string BackdropObject = "Backdrop";
    public const string LabelObject = "Label";
    public const string SpinnerObject = "Spinner";
    public const string LabelKey = "str_loading";

    /// <summary>Above the menu's, the race's and the settings' canvases; under the reward panels and the host's screens.</summary>
    public const int CanvasOrder = 100;

    public const float SpinnerSpeed = 240f;

    /// <summary>Builds the screen; <paramref name="covering"/> shows the backdrop over the whole screen.</summary>
    public static GameObject Build(bool covering)
    {
        var root = new GameObject(ScreenObject);
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<LoadingScreenController>();

        Image backdrop = UiBuild.Box(root.transform, BackdropObject, Vector2.Zero, new Vector2(1280f, 720f), SpriteAtlas.White, Theme.Backdrop);
        RectTransform.Of(backdrop.gameObject).Stretch();
        Text title = UiBuild.Label(backdrop.transform, "Title", Vector2.Zero, new Vector2(1280f, 720f), HealthPlaceholder.Title, 72, TextAnchor.MiddleCenter);
        title.color = Theme.Gold;
        title.raycastTarget = false;
        RectTransform.Of(title.gameObject).Stretch();
        backdrop.gameObject.SetActive(covering);

        // The corner block, held to the lower right corner in any window shape: the turning
        // wheel beside the label.
        Transform corner = ScreenBuild.Padded(ScreenBuild.Anchor(ScreenBuild.Row(root.transform, "Corner", Vector2.Zero, new Vector2(300f, 76f), 16f), Vector2.One, new Vector2(-24f, -24f)), left: 14);
        Image panel = corner.gameObject.AddComponent<Image>();
        panel.spriteName = SpriteAtlas.Rounded;
        panel.type = SpriteGraphic.Type.Sliced;
        panel.color = Theme.Strip;
        panel.raycastTarget = false;

        Image spinner = UiBuild.Box(corner, SpinnerObject, Vector2.Zero, new Vector2(56f, 56f), "T_UI-ControlWheel_01_D", Color.white);
        spinner.raycastTarget = false;
        RectTransform.Of(spinner.gameObject).pivot = new Vector2(0.5f, 0.5f);
        spinner.gameObject.AddComponent<LoadingRotation>().velocity = SpinnerSpeed;

        Text label = UiBuild.Label(corner, LabelObject, Vector2.Zero, new Vector2(200f, 76f), TextTable.Get(LabelKey), 30, TextAnchor.MiddleLeft);
        label.color = Theme.Text;
        label.raycastTarget = false;
        label.gameObject.AddComponent<LoadingAnimation>();
        return root;
    }
}
