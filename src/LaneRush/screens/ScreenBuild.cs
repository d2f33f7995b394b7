namespace LaneRush;

/// <summary>
/// The screen kit every builder lays its screens out with: a canvas of its own, an object or a
/// backdrop filling its parent, rounded panels, labels (plain or keyed to the player's language,
/// optionally shrinking to fit) and the one canvas button with its press effect. Positions are
/// pixels from the parent's top-left corner on the 1280×720 reference screen.
/// </summary>
public static partial class ScreenBuild
{
    /// <summary>A screen canvas on a new child of the owner, drawn over lower sorting orders.</summary>
    public static Canvas NewCanvas(Transform owner, string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.SetParent(owner, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>A new empty object that fills its parent.</summary>
    public static GameObject Stretch(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// A group over the object that starts faded out and lets the pointer through, for a layer a
    /// fade brings in later; <paramref name="interactable"/> false also keeps its buttons shut until then.
    /// </summary>
    public static CanvasGroup FadedOut(GameObject layer, bool interactable = true)
    {
        CanvasGroup group = layer.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = interactable;
        group.blocksRaycasts = false;
        return group;
    }

    /// <summary>A layer of one colour over the whole parent that catches the pointer, so nothing under it is clicked.</summary>
    public static Image Backdrop(Transform parent, string name, Color colour)
    {
        Image image = UiBuild.Box(parent, name, Vector2.Zero, Vector2.Zero, SpriteAtlas.White, colour);
        image.rectTransform.Stretch();
        return image;
    }

    /// <summary>A rounded, sliced panel placed by its top-left corner.</summary>
    public static Image Panel(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour, string sprite = SpriteAtlas.Rounded)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, sprite, colour);
        image.type = SpriteGraphic.Type.Sliced;
        return image;
    }

    /// <summary>A panel framed by a rounded edge of the given colour, four pixels wide; returns the panel to fill.</summary>
    public static Transform FramedPanel(Transform parent, Vector2 topLeft, Vector2 size, Color edgeColour)
    {
        Image edge = Panel(parent, "PanelEdge", topLeft, size, edgeColour);
        return Panel(edge.transform, "Panel", new Vector2(4, 4), size - new Vector2(8, 8), Theme.Panel).transform;
    }

    public static Text Label(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, TextAnchor anchor, Color colour)
    {
        Text label = UiBuild.Label(parent, name, topLeft, size, text, fontSize, anchor);
        label.color = colour;
        return label;
    }

    /// <summary>A label showing the key's text in the player's language and following a change of it; an empty key gives an empty label.</summary>
    public static Text Localized(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, TextAnchor anchor)
    {
        Text t = UiBuild.Label(parent, name, topLeft, size, key.Length > 0 ? TextTable.Get(key) : "", fontSize, anchor);
        if (key.Length > 0)
        {
            t.gameObject.AddComponent<TextKey>().key = key;
        }

        return t;
    }

    /// <summary>Lets a button's label shrink down to <paramref name="min"/> so a long text in any language stays inside the button.</summary>
    public static void FitLabel(ZORButtonCanvas button, int min, int max)
    {
        if (button.spForeground is Text label)
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = min;
            label.resizeTextMaxSize = max;
        }
    }

    /// <summary>A button on a rounded plate with a keyed label, centred on its box, with the press effect.</summary>
    public static ZORButtonCanvas Button(Transform parent, string name, Vector2 topLeft, Vector2 size, string key, int fontSize, Color colour)
    {
        Image plate = ButtonPlate(parent, name, topLeft, size, colour);
        return Wire(plate, Localized(plate.transform, "Label", Vector2.Zero, size, key, fontSize, TextAnchor.MiddleCenter));
    }

    /// <summary>A popup's square close button marked "X".</summary>
    public static ZORButtonCanvas CloseButton(Transform panel, Vector2 topLeft)
    {
        ZORButtonCanvas close = Button(panel, "Close", topLeft, new Vector2(56, 56), "", 30, Theme.Close);
        UiBuild.Label(close.transform, "X", Vector2.Zero, new Vector2(56, 56), "X", 32, TextAnchor.MiddleCenter);
        return close;
    }

    /// <summary>The same button showing a text as it stands (not keyed), in the given colour.</summary>
    public static ZORButtonCanvas TextButton(Transform parent, string name, Vector2 topLeft, Vector2 size, string text, int fontSize, Color colour, Color textColour)
    {
        Image plate = ButtonPlate(parent, name, topLeft, size, colour);
        return Wire(plate, Label(plate.transform, "Label", Vector2.Zero, size, text, fontSize, TextAnchor.MiddleCenter, textColour));
    }

    /// <summary>The plate of a canvas button: a sliced small-rounded box whose pivot is its centre, so the press effect shrinks it in place.</summary>
    public static Image ButtonPlate(Transform parent, string name, Vector2 topLeft, Vector2 size, Color colour)
    {
        Image image = Panel(parent, name, topLeft, size, colour, SpriteAtlas.RoundedSmall);
        RectTransform rect = image.rectTransform;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = topLeft + size * 0.5f;
        return image;
    }

    /// <summary>Makes a plate (and its label, if any) a button with the press effect.</summary>
    public static ZORButtonCanvas Wire(Image plate, Text? label)
    {
        plate.gameObject.SetActive(false);
        ZORButtonCanvas button = plate.gameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = plate;
        button.spForeground = label;
        plate.gameObject.AddComponent<BtnEffectController>().scaleTime = 0.08f;
        plate.gameObject.SetActive(true);
        return button;
    }
}
