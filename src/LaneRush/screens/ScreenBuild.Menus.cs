namespace LaneRush;

/// <summary>
/// The menus' pieces of the screen kit: an icon beside an amount, a popup's dim layer, a plate
/// that lets the pointer through, margins for a group, a label filling its box, a group held to
/// a point of its parent, a button held there with its centre kept as the pivot (so its press
/// effect still shrinks it in place), and a button's content laid out as a row.
/// </summary>
public static partial class ScreenBuild
{
    /// <summary>The icon of <see cref="IconAmount"/>: its object's name, its sprite and its size.</summary>
    public readonly record struct IconLook(string Name, string Sprite, Vector2 Size);

    /// <summary>
    /// The label of <see cref="IconAmount"/>: its object's name, size, font size and alignment;
    /// the text shrinks down to <paramref name="MinFontSize"/> when it is too long (it keeps its
    /// size when that is the font size itself).
    /// </summary>
    public readonly record struct AmountLook(string Name, Vector2 Size, int FontSize, int MinFontSize, TextAnchor Alignment);

    /// <summary>
    /// An icon beside a label, their middles level, <paramref name="spacing"/> apart, in a row
    /// placed by its top-left corner: a coin beside a balance, a flag beside a car's brand. The
    /// label is gold unless another colour is given; the row is named <paramref name="rowName"/>,
    /// or after the label.
    /// </summary>
    public static (Image icon, Text amount) IconAmount(Transform parent, Vector2 topLeft, float spacing, IconLook icon, AmountLook amount, Color? colour = null, string? rowName = null)
    {
        var size = new Vector2(icon.Size.X + spacing + amount.Size.X, MathF.Max(icon.Size.Y, amount.Size.Y));
        Transform row = Row(parent, rowName ?? amount.Name + "Row", topLeft, size, spacing);
        Image image = UiBuild.Box(row, icon.Name, Vector2.Zero, icon.Size, icon.Sprite, Color.white);
        image.raycastTarget = false;
        Text label = UiBuild.Label(row, amount.Name, Vector2.Zero, amount.Size, "", amount.FontSize, amount.Alignment);
        label.color = colour ?? Theme.Gold;
        if (amount.MinFontSize < amount.FontSize)
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = amount.MinFontSize;
            label.resizeTextMaxSize = amount.FontSize;
        }

        return (image, label);
    }

    /// <summary>Sets the inner margins of a group (a row, a column, a grid); returns the group.</summary>
    public static Transform Padded(Transform group, int left = 0, int right = 0, int top = 0, int bottom = 0)
    {
        group.gameObject.GetComponent<LayoutGroup>()!.padding = new RectOffset(left, right, top, bottom);
        return group;
    }

    /// <summary>Stretches an element over the whole of its parent (a box's text, a badge's mark); returns it.</summary>
    public static T Fill<T>(T element) where T : Component
    {
        RectTransform.Of(element.gameObject).Stretch();
        return element;
    }

    /// <summary>A popup's hidden layer: a dim box over the 1280×720 reference screen that catches the pointer, to put the popup's panel on.</summary>
    public static Image DimLayer(Transform parent, string name)
    {
        Image dim = UiBuild.Box(parent, name, Vector2.Zero, new Vector2(1280, 720), SpriteAtlas.White, Theme.Dim);
        dim.gameObject.SetActive(false);
        return dim;
    }

    /// <summary>A sliced box of a sprite that lets the pointer through: a card, a row's band, a well under a picture.</summary>
    public static Image Plate(Transform parent, string name, Vector2 topLeft, Vector2 size, string sprite, Color colour)
    {
        Image image = UiBuild.Box(parent, name, topLeft, size, sprite, colour);
        image.type = SpriteGraphic.Type.Sliced;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Holds a group (a row, a column, a grid) to a point of its parent, as <see cref="Anchor{T}"/> does an element.</summary>
    public static Transform Anchor(Transform group, Vector2 point, Vector2 offset = default)
    {
        Anchor(RectTransform.Of(group.gameObject), point, offset);
        return group;
    }

    /// <summary>
    /// Holds a centre-pivoted element (a button) by a point of itself to the same point of its
    /// parent (0..1 across and down, (1, 0) the top-right corner), <paramref name="offset"/>
    /// pixels from it (x right, y down); its pivot stays its centre.
    /// </summary>
    public static T AnchorCentred<T>(T element, Vector2 point, Vector2 offset = default) where T : Component
    {
        RectTransform rect = RectTransform.Of(element.gameObject);
        rect.anchorMin = point;
        rect.anchorMax = point;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = offset + rect.sizeDelta * (new Vector2(0.5f, 0.5f) - point);
        return element;
    }

    /// <summary>
    /// Lays a button's content out as a row from <paramref name="left"/> pixels in: the items
    /// (its own label among them) move into the row in the order given, each keeping its size,
    /// <paramref name="spacing"/> apart and level at their middles.
    /// </summary>
    public static Transform ButtonRow(ZORButtonCanvas button, float left, float spacing, params Component[] items)
    {
        Vector2 size = RectTransform.Of(button.gameObject).sizeDelta;
        Transform row = Row(button.transform, "Content", new Vector2(left, 0), new Vector2(size.X - left, size.Y), spacing);
        for (int i = 0; i < items.Length; i++)
        {
            items[i].transform.SetParent(row, false);
        }

        return row;
    }

    /// <summary>A button's label (<see cref="ZORButtonCanvas.spForeground"/>), resized to the width given.</summary>
    public static Text LabelSized(ZORButtonCanvas button, float width)
    {
        Text label = (Text)button.spForeground!;
        RectTransform rect = label.rectTransform;
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        return label;
    }
}
