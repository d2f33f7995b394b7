namespace LaneRush;

/// <summary>
/// The set-up the developer screen scenes share: the table texts in a language (English when
/// none is chosen yet), an event system and a screen canvas, and the older kit's popup root
/// with its hidden template holder and the popup utilities.
/// </summary>
internal static class DevSceneKit
{
    /// <summary>Requests the table texts, picks English if no language is set, adds the event system and returns a new screen canvas that fades as a group.</summary>
    public static GameObject Canvas(string name)
    {
        GameFonts.RequestTableTexts();
        if (string.IsNullOrEmpty(TextTable.Language))
        {
            TextTable.SetLanguage(nameof(ManagerPlayerSettings.Languages.EN));
        }

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject(name);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<CanvasGroup>();
        return canvasObject;
    }

    /// <summary>
    /// Scene flow, when no scene has made it yet: the race's restart, menu and next-mission
    /// buttons and the menu's race start all load their scenes through it.
    /// </summary>
    public static void EnsureSceneFlow()
    {
        if (ManagerScene.instance is null)
        {
            var flow = new GameObject(StartScenes.SceneFlowObject);
            flow.AddComponent<Persistent>();
            flow.AddComponent<ManagerScene>();
        }
    }

    /// <summary>A flying icon's template: a picture that turns about its middle and catches no pointer.</summary>
    public static GameObject FlightIcon(Transform holder, string name, string sprite)
    {
        Image icon = UiBuild.Box(holder, name, Vector2.Zero, new Vector2(40, 40), sprite, Color.white);
        RectTransform.Of(icon.gameObject).pivot = new Vector2(0.5f, 0.5f);
        icon.raycastTarget = false;
        return icon.gameObject;
    }

    /// <summary>
    /// The older kit's root (a canvas over every panel), an inactive holder for popup templates
    /// and the popup utilities, which the caller fills with its templates.
    /// </summary>
    public static GUIUtils PopupRoot(out GameObject toolkit, out Transform holder)
    {
        toolkit = new GameObject("UIRoot");
        toolkit.AddComponent<Canvas>().sortingOrder = 10;
        toolkit.AddComponent<CanvasScaler>();
        toolkit.AddComponent<UIRoot>();
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        holder = templates.transform;
        var utilsObject = new GameObject("GUIUtils");
        return utilsObject.AddComponent<GUIUtils>();
    }
}
