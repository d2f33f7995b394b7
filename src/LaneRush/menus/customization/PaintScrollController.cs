using System.Collections;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using PaintType = LaneRush.CustomizationElement.PaintType;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// One horizontal list of a customisation screen: one row per item of a finish or slot of the
/// car, rows made on demand and reused for the next car (rows past the car's items are
/// hidden), the try-on, and the centring of a row on the list's target point.
/// </summary>
public sealed class PaintScrollController : Component
{
    public const float TIME_TO_CENTER_SCROLL = 0.75f;

    /// <summary>Raised when this list selects an item; its rows frame it.</summary>
    public event Action<CustomizationElement>? OnPaintSelected;

    /// <summary>Makes a new row under <see cref="scrollContent"/> (the screen builder sets it).</summary>
    public Func<PaintScrollController, PaintScrollElement>? rowFactory;

    public Transform? scrollContent;
    public readonly List<CustomizationElement> customizationElements = new();
    public readonly List<PaintScrollElement> scrollElements = new();
    public CustomizationElement? lastUnlockedCustomizationElement;
    public PaintSelectionController? paintSelectionController;
    public Canvas? canvas;

    /// <summary>The list's scroll view, shown only for the chosen tab.</summary>
    public GameObject? view;
    public RectTransform? target;
    public ScrollRect? scrollRect;

    public ElementType elementType { get; private set; }

    public PaintType paintType { get; private set; }

    /// <summary>Rows that show an item of the current car (the rest are hidden).</summary>
    public int shownRows { get; private set; }

    /// <summary>
    /// Builds a list (hidden) over the hub: its scroll view under the tabs, its rows standing in
    /// a row on the scrolled content, and the point a row is centred on.
    /// </summary>
    public static PaintScrollController Build(Transform hub)
    {
        var go = new GameObject("List");
        go.SetActive(false);
        go.transform.SetParent(hub, false);
        go.AddComponent<RectTransform>().Stretch();
        PaintScrollController list = go.AddComponent<PaintScrollController>();

        var view = UiBuild.Placed<RectMask2D>(go.transform, "View", new Vector2(16, 68), new Vector2(1008, 126));
        list.view = view.gameObject;
        list.scrollRect = view.gameObject.AddComponent<ScrollRect>();
        list.scrollRect.vertical = false;
        float gap = CustomizationScreens.RowStep - PaintScrollElement.Side;
        list.scrollContent = Row(view.transform, "Content", Vector2.Zero, new Vector2(CustomizationScreens.RowStep * 11 + 12, 126), gap);
        list.scrollContent.gameObject.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset((int)gap, 0, 0, 0);
        list.scrollRect.content = RectTransform.Of(list.scrollContent.gameObject);
        list.target = UiBuild.Placed<RectTransform>(go.transform, "Target", new Vector2(520 - CustomizationScreens.RowSize * 0.5f, 78), new Vector2(CustomizationScreens.RowSize, CustomizationScreens.RowSize));
        list.rowFactory = PaintScrollElement.Build;
        return list;
    }

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += UpdateUnlockCustomizationElement;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= UpdateUnlockCustomizationElement;

    /// <summary>Fills the list with the car's items of the type and finish; locked paints also go to the hub's lock list.</summary>
    public void Initialize(Vehicle vehicle, ElementType type, PaintType finish, PaintSelectionController hub)
    {
        Log.Info("Customization", "油漆列表初始化：" + finish);
        paintSelectionController = hub;
        elementType = type;
        paintType = finish;
        customizationElements.Clear();
        CustomizationElement[] items = vehicle.GetCustomizationElementsByType(type);
        bool rewards = RewardController.instance is { isReward: true };
        List<CustomizationElement>? locks = hub.LockList(finish);
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].paintType != finish)
            {
                continue;
            }

            customizationElements.Add(items[i]);
            if (rewards && locks is not null && !items[i].unlocked)
            {
                locks.Add(items[i]);
            }
        }

        for (int i = 0; i < customizationElements.Count; i++)
        {
            GetElement(i).Initialize(customizationElements[i], this);
        }

        // Rows kept from a car with more items would offer that car's items: they are hidden.
        for (int i = customizationElements.Count; i < scrollElements.Count; i++)
        {
            scrollElements[i].Clear();
        }

        shownRows = customizationElements.Count;
        lastUnlockedCustomizationElement = null;
    }

    /// <summary>The row at <paramref name="index"/>, made when missing.</summary>
    public PaintScrollElement GetElement(int index)
    {
        while (scrollElements.Count <= index)
        {
            if (rowFactory is null)
            {
                throw new InvalidOperationException("a customisation list has no row template");
            }

            PaintScrollElement row = rowFactory(this);
            row.gameObject.SetActive(true);
            scrollElements.Add(row);
        }

        return scrollElements[index];
    }

    /// <summary>The try-on: the item is shown on the car and becomes the slot's selection.</summary>
    public void SelectCustomizationElement(CustomizationElement customizationElement)
    {
        PaintSelectionController? hub = paintSelectionController;
        if (hub is null)
        {
            return;
        }

        hub.ShowOnCar(customizationElement);
        hub.SetSelectedElement(customizationElement);
        if (customizationElement.unlocked)
        {
            lastUnlockedCustomizationElement = customizationElement;
        }

        OnPaintSelected?.Invoke(customizationElement);
    }

    /// <summary>The exterior list's choice when its tab is chosen: its owned default, else its first row.</summary>
    public void SelectDefaultElement()
    {
        if (customizationElements.Count == 0)
        {
            return;
        }

        if (lastUnlockedCustomizationElement is not { } last)
        {
            scrollElements[0].OnSelect();
            RepositionElement(RectTransform.Of(scrollElements[0].gameObject), true);
            return;
        }

        SelectCustomizationElement(last);
        for (int i = 0; i < shownRows; i++)
        {
            if (scrollElements[i].GetCustomizationElement() == last)
            {
                RepositionElement(RectTransform.Of(scrollElements[i].gameObject), true);
            }
        }
    }

    /// <summary>Shows or hides the list; showing an exterior list selects its default paint.</summary>
    public void SetScrollStatus(bool enabled)
    {
        if (canvas is not null)
        {
            canvas.enabled = enabled;
        }

        view?.SetActive(enabled);

        if (enabled && paintSelectionController is { paintMode: PaintSelectionController.PaintMode.EXTERIOR })
        {
            SelectDefaultElement();
        }
    }

    /// <summary>Any owned item becomes the list's default (whichever list it belongs to).</summary>
    public void UpdateUnlockCustomizationElement(CustomizationElement cE)
    {
        if (cE.unlocked)
        {
            lastUnlockedCustomizationElement = cE;
        }
    }

    /// <summary>Scrolls until the row reaches the target point.</summary>
    public void RepositionElement(RectTransform row, bool instant)
    {
        StopAllCoroutines();
        if (isActiveAndEnabled)
        {
            StartCoroutine(Center(row, instant));
        }
    }

    private IEnumerator Center(RectTransform row, bool instant)
    {
        ScrollRect? scroll = scrollRect;
        if (scroll is null || target is null)
        {
            yield break;
        }

        if (instant)
        {
            scroll.horizontalNormalizedPosition = 0f;
        }

        float d = row.worldRect.center.X - target.worldRect.center.X;
        float v = d / TIME_TO_CENTER_SCROLL;
        if (d == 0f)
        {
            yield break;
        }

        while (d < 0f ? scroll.horizontalNormalizedPosition > 0f && row.worldRect.center.X < target.worldRect.center.X
                      : scroll.horizontalNormalizedPosition < 1f && row.worldRect.center.X > target.worldRect.center.X)
        {
            scroll.horizontalNormalizedPosition = Math.Clamp(scroll.horizontalNormalizedPosition + v * 0.01f * Time.deltaTime, 0f, 1f);
            yield return null;
        }
    }
}

/// <summary>One row of a list: the paint swatch or the part's trim, the lock icon and the selection frame.</summary>
public sealed class PaintScrollElement : Component
{
    /// <summary>The side of a row's square, its frame included.</summary>
    public const float Side = CustomizationScreens.RowSize + 6;

    public Image? colorImage;
    public Image? metalImage;
    public Image? iridiscentImage;
    public GameObject? selectedFrame;
    public GameObject? lockIcon;
    public PaintScrollController? scrollController;
    public CustomizationElement? cE;
    public ZORButtonCanvas? elementButton;

    private bool _bound;

    /// <summary>
    /// Builds the list's next row (hidden) at the end of its content, which grows to hold it: the
    /// selection frame, the swatch centred in it with the metal fleck and the sheen, the padlock
    /// in the bottom-right corner.
    /// </summary>
    public static PaintScrollElement Build(PaintScrollController list)
    {
        Transform content = list.scrollContent!;
        int index = list.scrollElements.Count;
        const float size = CustomizationScreens.RowSize;
        Image frame = UiBuild.Box(content, "Row" + index, Vector2.Zero, new Vector2(Side, Side), SpriteAtlas.RoundedSmall, Theme.Gold);
        frame.type = SpriteGraphic.Type.Sliced;
        GameObject row = frame.gameObject;
        row.SetActive(false);
        frame.color = new Color(0f, 0f, 0f, 0f);
        PaintScrollElement element = row.AddComponent<PaintScrollElement>();
        element.selectedFrame = Swatch(row.transform, "Selected", new Vector2(Side, Side)).gameObject;
        element.colorImage = Anchor(Swatch(row.transform, "Colour", new Vector2(size - 6, size - 6)), At.Middle);
        element.metalImage = UiBuild.Box(element.colorImage.transform, "Metal", new Vector2(10, 10), new Vector2(size * 0.45f, size * 0.45f), SpriteAtlas.RoundedSmall, Color.white);
        element.metalImage.raycastTarget = false;
        element.iridiscentImage = UiBuild.Box(element.colorImage.transform, "Sheen", new Vector2(0, size * 0.62f), new Vector2(size - 6, size * 0.2f), SpriteAtlas.White, Color.white);
        element.iridiscentImage.raycastTarget = false;
        Image padlock = Anchor(UiBuild.Box(row.transform, "Lock", Vector2.Zero, new Vector2(34, 34), SpriteAtlas.RoundedSmall, new Color(0.08f, 0.08f, 0.1f, 0.9f)), At.BottomRight, new Vector2(-6, -6));
        padlock.raycastTarget = false;
        UiBuild.Box(padlock.transform, "Shackle", new Vector2(10, 6), new Vector2(14, 10), SpriteAtlas.White, Theme.Gold).raycastTarget = false;
        UiBuild.Box(padlock.transform, "Body", new Vector2(7, 15), new Vector2(20, 13), SpriteAtlas.White, Theme.Gold).raycastTarget = false;
        element.lockIcon = padlock.gameObject;
        element.elementButton = row.AddComponent<ZORButtonCanvas>();
        RectTransform.Of(content.gameObject).sizeDelta = new Vector2((index + 1) * CustomizationScreens.RowStep + 12, 126);
        return element;
    }

    private static Image Swatch(Transform row, string name, Vector2 size)
    {
        Image image = UiBuild.Box(row, name, Vector2.Zero, size, SpriteAtlas.RoundedSmall, Color.white);
        image.type = SpriteGraphic.Type.Sliced;
        image.raycastTarget = false;
        return image;
    }

    protected override void Start()
    {
        elementButton ??= GetComponent<ZORButtonCanvas>();
        if (elementButton is not null && !_bound)
        {
            _bound = true;
            elementButton.onClick.AddListener(OnSelect);
        }
    }

    protected override void OnEnable()
    {
        CustomizationElement.OnCustomizationElementUnlocked += SetLock;
        if (cE is not null)
        {
            SetLock(cE);
        }
    }

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= SetLock;

    public void Initialize(CustomizationElement item, PaintScrollController list)
    {
        if (scrollController is not null)
        {
            scrollController.OnPaintSelected -= SetPaintSelected;
        }

        scrollController = list;
        cE = item;
        list.OnPaintSelected += SetPaintSelected;
        gameObject.SetActive(true);
        metalImage?.gameObject.SetActive(false);
        iridiscentImage?.gameObject.SetActive(false);
        GUIUtils.CarColor paint = CustomizationLooks.Paint(item);
        switch (item.paintType)
        {
            case PaintType.Solid:
                Tint(colorImage, paint.primaryColor);
                Show(iridiscentImage, paint.secondaryColor);
                break;
            case PaintType.Mate:
                Tint(colorImage, paint.primaryColor);
                break;
            case PaintType.Metallic:
                Tint(colorImage, paint.primaryColor);
                Show(metalImage, paint.secondaryColor);
                break;
            default:
                Tint(colorImage, CustomizationLooks.Trim(item));
                break;
        }

        selectedFrame?.SetActive(false);
        SetLock(item);
    }

    /// <summary>A row past the car's items: hidden and holding no item, so it cannot be tried or bought.</summary>
    public void Clear()
    {
        if (scrollController is not null)
        {
            scrollController.OnPaintSelected -= SetPaintSelected;
        }

        cE = null;
        gameObject.SetActive(false);
    }

    /// <summary>The row's click: tries its item on through its list.</summary>
    public void OnSelect()
    {
        if (cE is not null && scrollController is not null)
        {
            scrollController.SelectCustomizationElement(cE);
        }
    }

    public void SetPaintSelected(CustomizationElement x) => selectedFrame?.SetActive(cE is not null && x == cE);

    /// <summary>The lock icon shows while the row's own item is locked, whatever item is named.</summary>
    public void SetLock(CustomizationElement _) => lockIcon?.SetActive(cE is { unlocked: false });

    public CustomizationElement? GetCustomizationElement() => cE;

    private static void Tint(Image? image, Color colour)
    {
        if (image is not null)
        {
            image.color = colour;
        }
    }

    private static void Show(Image? image, Color colour)
    {
        if (image is not null)
        {
            image.gameObject.SetActive(true);
            image.color = colour;
        }
    }
}

/// <summary>One tab of a customisation screen: its localised label and its selection frame.</summary>
public sealed class PaintTabsController : Component, IOnLocalize
{
    /// <summary>Builds a tab (hidden) in the tabs' row: a button with its label and the gold bar along its bottom edge shown while it is chosen.</summary>
    public static PaintTabsController Build(Transform tabs, int index)
    {
        ZORButtonCanvas button = ScreenBuild.Button(tabs, "Tab" + index, Vector2.Zero, new Vector2(200, 46), "", 22, Theme.Blue);
        Image frame = Anchor(UiBuild.Box(button.transform, "Selected", Vector2.Zero, new Vector2(200, 6), SpriteAtlas.White, Theme.Gold), At.BottomLeft);
        frame.raycastTarget = false;
        PaintTabsController tab = button.gameObject.AddComponent<PaintTabsController>();
        tab.tabButton = button;
        tab.tabName = button.spForeground as Text;
        tab.selectedFrame = frame.gameObject;
        button.gameObject.SetActive(false);
        return tab;
    }

    public Text? tabName;
    public string localizationKey = "";
    public GameObject? selectedFrame;
    public PaintSelectionController? paintSelectionController;
    public PaintScrollController? paintScrollController;
    public ZORButtonCanvas? tabButton;

    private bool _bound;

    public void Initialize(string key, PaintScrollController list, PaintSelectionController hub)
    {
        paintSelectionController = hub;
        paintScrollController = list;
        hub.OnPaintTabSelected += SetTabSelected;
        localizationKey = key;
        OnLocalize();
    }

    protected override void Start()
    {
        tabButton ??= GetComponent<ZORButtonCanvas>();
        if (tabButton is not null && !_bound)
        {
            _bound = true;
            tabButton.onClick.AddListener(OnTabSelected);
        }
    }

    public void OnTabSelected()
    {
        if (paintSelectionController is not null && paintScrollController is not null)
        {
            paintSelectionController.SelectPaintTab(paintScrollController);
        }
    }

    public void SetTabSelected(PaintScrollController list) => selectedFrame?.SetActive(list == paintScrollController);

    public void OnLocalize()
    {
        if (tabName is not null && localizationKey.Length > 0)
        {
            tabName.text = TextTable.Get(localizationKey);
        }
    }
}
