using System.Collections;
using ElementType = LaneRush.CustomizationElement.CustomizationElementType;
using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// One customisation screen (exterior paints or interior parts): opened and closed by the
/// menu's moves. Opening slides its panels in and prepares its hub for the selected car;
/// closing slides them out and puts the last owned items back on the car. Input waits for
/// the slide.
/// </summary>
public sealed class CustomizationController : Component
{
    private static readonly RunStatic<CustomizationController?> InstanceState = new();

    public MoveEffectController? paintInfoMove;
    public MoveEffectController? paintSelectionMove;
    public GameObject? selectorButton;
    public PaintSelectionController? paintSelectionController;
    public float transitionTime = 0.3f;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;

    /// <summary>Everything the screen shows; hidden while the screen is closed.</summary>
    public GameObject? content;

    /// <summary>The exterior screen.</summary>
    public static CustomizationController? Instance => EngineObject.IsAlive(InstanceState.Value) ? InstanceState.Value : null;

    /// <summary>True from the opening until the closing.</summary>
    public bool isOpen { get; private set; }

    protected override void Awake()
    {
        if (paintSelectionController is { paintMode: PaintSelectionController.PaintMode.EXTERIOR })
        {
            InstanceState.Value = this;
        }

        canvas ??= GetComponent<Canvas>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    public void OpenCustomization()
    {
        ManagerAnalytics.FireUserView(ManagerAnalytics.UserView.Workshop);
        isOpen = true;
        gameObject.SetActive(true);
        SetShown(true);

        selectorButton?.SetActive(true);
        paintInfoMove?.MoveIn(transitionTime);
        paintSelectionMove?.MoveIn(transitionTime);
        paintSelectionController?.Initialize();

        // Opened while the menu is hidden (the free view), there is no slide to wait for.
        if (!PanelSlide.Begin(this, canvasGroup, WaitTransition(true)) && canvasGroup is not null)
        {
            canvasGroup.interactable = true;
        }
    }

    public void CloseCustomization()
    {
        isOpen = false;
        selectorButton?.SetActive(false);
        paintInfoMove?.MoveOut(transitionTime);
        paintSelectionMove?.MoveOut(transitionTime);
        paintSelectionController?.ResetPainting();
        if (!PanelSlide.Begin(this, canvasGroup, WaitTransition(false)))
        {
            SetShown(false);
        }
    }

    /// <summary>Waits the slide, then lets input in (opening) or hides the canvas (closing).</summary>
    public IEnumerator WaitTransition(bool inTransition) => PanelSlide.Wait(transitionTime, canvasGroup, inTransition, () => SetShown(false));

    private void SetShown(bool shown)
    {
        if (canvas is not null)
        {
            canvas.enabled = shown;
        }

        content?.SetActive(shown);
    }
}

/// <summary>The exterior price block: the finish or "unlocked" text, the price and the buy button.</summary>
public sealed class ExteriorPaintInfoController : Component, IOnLocalize
{
    public Text? paintName;
    public Text? paintPrice;
    public GameObject? btPaint;
    public Text? buttonPrice;
    public PaintSelectionController? paintSelectionController;
    public CarTravelShow? carTravelShow;
    public CustomizationElement? actualCustomizationElement;

    private bool _started;

    /// <summary>Builds the block at the right edge of the exterior screen: the finish's name, its price and the buy button.</summary>
    public static ExteriorPaintInfoController Build(Transform content, PaintSelectionController hub)
    {
        Image block = CustomizationScreens.InfoBlock(content, "PaintInfo", new Vector2(300, 188), new Vector2(-16f, -60f), 340f, hub);
        ExteriorPaintInfoController info = block.gameObject.AddComponent<ExteriorPaintInfoController>();
        info.paintSelectionController = hub;
        info.paintName = UiBuild.Label(block.transform, "Name", new Vector2(16, 12), new Vector2(268, 40), "", 28, TextAnchor.MiddleCenter);
        info.paintPrice = PriceWithCoin(block.transform, "Price", new Vector2(70, 62), new Vector2(200, 36), 28);
        (ZORButtonCanvas buy, info.buttonPrice) = CustomizationScreens.BuyButton(block.transform, "Buy", new Vector2(40, 112), new Vector2(220, 60), 30);
        info.btPaint = buy.gameObject;
        block.gameObject.SetActive(true);
        return info;
    }

    protected override void Start()
    {
        _started = true;
        if (paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected += UpdateSelectedPaint;
        }

        if (btPaint?.GetComponent<ZORButtonCanvas>() is { } button)
        {
            button.onClick.AddListener(BuyCustomizationElement);
        }

        if (paintSelectionController?.actualSelectedElement is { } shown)
        {
            UpdateSelectedPaint(shown);
        }
    }

    protected override void OnDestroy()
    {
        if (_started && paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected -= UpdateSelectedPaint;
        }
    }

    public void UpdateSelectedPaint(CustomizationElement cE)
    {
        actualCustomizationElement = cE;
        if (cE.unlocked)
        {
            SetText(paintName, TextTable.Get("str_paint_unlocked"));
            paintPrice?.gameObject.SetActive(false);
            btPaint?.SetActive(false);
            return;
        }

        string key = CustomizationLooks.FinishKey(cE.paintType);
        if (key.Length > 0)
        {
            SetText(paintName, TextTable.Get(key));
        }

        string amount = GUIUtils.GetNumericFormat(cE.price.FirstAmount);
        paintPrice?.gameObject.SetActive(true);
        btPaint?.SetActive(true);
        SetText(paintPrice, amount);
        SetText(buttonPrice, amount);
    }

    /// <summary>
    /// Buys the paint shown: the paint is owned and worn from the same save as the payment, the
    /// unlock notice follows, then the camera show starts.
    /// </summary>
    public void BuyCustomizationElement()
    {
        CustomizationElement? paint = actualCustomizationElement;
        PaintSelectionController? hub = paintSelectionController;
        if (paint is null || paint.unlocked || hub?.vehicle is not { } car)
        {
            return;
        }

        if (!CustomizationPurchase.Pay(car, [paint]))
        {
            return;
        }

        hub.SetSelectedElement(paint);
        UpdateSelectedPaint(paint);
        ManagerAnalytics.FireVanityPurchase(paint);
        (carTravelShow ?? Lookup.FindFirst<CarTravelShow>())?.TriggerCameraTravel();
    }

    public void OnLocalize()
    {
        if (actualCustomizationElement is { } shown)
        {
            UpdateSelectedPaint(shown);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
            FontAtlas.RequestText(text);
        }
    }
}

/// <summary>The interior cost block: one line per locked part shown, and a button that buys them all with one payment.</summary>
public sealed class InteriorPaintInfoController : Component
{
    private static readonly RunStatic<InteriorPaintInfoController?> InstanceState = new();

    public GameObject? wheelInfoContainer;
    public Text? lbWheelPaintName;
    public Text? lbWheelPaintCost;
    public GameObject? dash01InfoContainer;
    public Text? lbDash01PaintName;
    public Text? lbDash01PaintCost;
    public GameObject? dash02InfoContainer;
    public Text? lbDash02PaintName;
    public Text? lbDash02PaintCost;
    public GameObject? moldingInfoContainer;
    public Text? lbMoldingPaintName;
    public Text? lbMoldingPaintCost;
    public GameObject? paintButton;
    public Text? buttonPaintCost;
    public PaintSelectionController? paintSelectionController;

    /// <summary>Shown in place of the cost lines while every part shown is owned.</summary>
    public GameObject? allOwnedLabel;

    public CustomizationElement? actualWheelElement;
    public int wheelCost;
    public CustomizationElement? actualDash01Element;
    public int dash01Cost;
    public CustomizationElement? actualDash02Element;
    public int dash02Cost;
    public CustomizationElement? actualMoldingElement;
    public int moldingCost;

    public static InteriorPaintInfoController? Instance => EngineObject.IsAlive(InstanceState.Value) ? InstanceState.Value : null;

    /// <summary>
    /// Builds the block at the right edge of the interior screen: a line per part (each keeps its
    /// place while another is hidden), the note shown when all are owned, the buy-all button.
    /// </summary>
    public static InteriorPaintInfoController Build(Transform content, PaintSelectionController hub)
    {
        Image block = CustomizationScreens.InfoBlock(content, "CostInfo", new Vector2(320, 262), new Vector2(-16f, -96f), 360f, hub);
        InteriorPaintInfoController info = block.gameObject.AddComponent<InteriorPaintInfoController>();
        info.paintSelectionController = hub;
        Transform b = block.transform;
        (info.wheelInfoContainer, info.lbWheelPaintName, info.lbWheelPaintCost) = Line(b, 0, "str_wheel");
        (info.dash01InfoContainer, info.lbDash01PaintName, info.lbDash01PaintCost) = Line(b, 1, "str_dashboard_1");
        (info.dash02InfoContainer, info.lbDash02PaintName, info.lbDash02PaintCost) = Line(b, 2, "str_dashboard_2");
        (info.moldingInfoContainer, info.lbMoldingPaintName, info.lbMoldingPaintCost) = Line(b, 3, "str_molding");
        (ZORButtonCanvas buy, info.buttonPaintCost) = CustomizationScreens.BuyButton(b, "BuyAll", new Vector2(50, 184), new Vector2(220, 64), 32);
        info.paintButton = buy.gameObject;
        info.allOwnedLabel = Localized(b, "AllOwned", new Vector2(16, 100), new Vector2(288, 48), "str_paint_unlocked", 28, TextAnchor.MiddleCenter).gameObject;
        block.gameObject.SetActive(true);
        return info;
    }

    // A part's line: its name, then its cost at the right.
    private static (GameObject line, Text name, Text cost) Line(Transform block, int index, string key)
    {
        Transform line = Row(block, "Line" + index, new Vector2(14, 12 + index * 40), new Vector2(292, 36), 0f);
        Text name = Localized(line, "Name", Vector2.Zero, new Vector2(170, 36), key, 20, TextAnchor.MiddleLeft);
        Text cost = UiBuild.Label(line, "Cost", Vector2.Zero, new Vector2(122, 36), "", 22, TextAnchor.MiddleRight);
        return (line.gameObject, name, cost);
    }

    protected override void Awake()
    {
        InstanceState.Value = this;
        if (paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected += UpdatePaintInfo;
        }
    }

    protected override void Start()
    {
        if (paintButton?.GetComponent<ZORButtonCanvas>() is { } button)
        {
            button.onClick.AddListener(BuyCustomInteriorElements);
        }
    }

    protected override void OnDestroy()
    {
        if (paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected -= UpdatePaintInfo;
        }
    }

    public void UpdatePaintInfo(CustomizationElement cE)
    {
        int amount = cE.price.FirstAmount;
        int cost = cE.unlocked ? 0 : amount;
        switch (cE.customizationElementType)
        {
            case ElementType.STEERING_WHEEL:
                actualWheelElement = cE;
                wheelCost = cost;
                ShowLine(wheelInfoContainer, lbWheelPaintCost, cost);
                break;
            case ElementType.TOP_DASHBOARD:
                actualDash01Element = cE;
                dash01Cost = cost;
                ShowLine(dash01InfoContainer, lbDash01PaintCost, cost);
                break;
            case ElementType.BOTTOM_DASHBOARD:
                actualDash02Element = cE;
                dash02Cost = cost;
                ShowLine(dash02InfoContainer, lbDash02PaintCost, cost);
                break;
            case ElementType.MOLDING_PACK:
                actualMoldingElement = cE;
                moldingCost = cost;
                ShowLine(moldingInfoContainer, lbMoldingPaintCost, cost);
                break;
            default:
                return;
        }

        bool offer = CheckUnlockStatus();
        paintButton?.SetActive(offer);
        allOwnedLabel?.SetActive(!offer);
        if (offer && buttonPaintCost is not null)
        {
            buttonPaintCost.text = GUIUtils.GetNumericFormat(TotalCost);
        }
    }

    /// <summary>The sum of the shown locked parts.</summary>
    public int TotalCost => wheelCost + dash01Cost + dash02Cost + moldingCost;

    /// <summary>True when every slot shows a part and at least one of them is locked.</summary>
    public bool CheckUnlockStatus()
    {
        if (actualWheelElement is null || actualDash01Element is null || actualDash02Element is null || actualMoldingElement is null)
        {
            return false;
        }

        return !actualWheelElement.unlocked || !actualDash01Element.unlocked || !actualDash02Element.unlocked || !actualMoldingElement.unlocked;
    }

    /// <summary>Buys every locked part shown with one payment of their sum and one save.</summary>
    public void BuyCustomInteriorElements()
    {
        PaintSelectionController? hub = paintSelectionController;
        if (hub?.vehicle is not { } car)
        {
            return;
        }

        var parts = new List<CustomizationElement>(4);
        AddLocked(parts, actualWheelElement);
        AddLocked(parts, actualDash01Element);
        AddLocked(parts, actualDash02Element);
        AddLocked(parts, actualMoldingElement);
        if (!CustomizationPurchase.Pay(car, parts))
        {
            return;
        }

        for (int i = 0; i < parts.Count; i++)
        {
            UpdatePaintInfo(parts[i]);
            hub.SetSelectedElement(parts[i]);
            ManagerAnalytics.FireVanityPurchase(parts[i]);
        }
    }

    private static void AddLocked(List<CustomizationElement> parts, CustomizationElement? part)
    {
        if (part is { unlocked: false })
        {
            parts.Add(part);
        }
    }

    private static void ShowLine(GameObject? container, Text? costLabel, int cost)
    {
        container?.SetActive(cost > 0);
        if (cost > 0 && costLabel is not null)
        {
            costLabel.text = GUIUtils.GetNumericFormat(cost);
        }
    }
}

/// <summary>
/// One purchase of customisation items: one payment of their summed price. The items are
/// owned and worn in memory before the payment, so the whole-state save that the payment
/// makes already holds them; a refused payment takes them back.
/// </summary>
public static class CustomizationPurchase
{
    public static bool Pay(Vehicle car, IReadOnlyList<CustomizationElement> items)
    {
        int sum = 0;
        for (int i = 0; i < items.Count; i++)
        {
            sum += items[i].price.FirstAmount;
        }

        BillingManager? wallet = BillingManager.instance;
        if (sum <= 0 || wallet is null)
        {
            return false;
        }

        var price = new Price(sum, CurrencyType.MONEY);
        if (wallet.GetBalance() < sum)
        {
            // The wallet refuses and raises its not-enough-money event.
            wallet.Pay(price);
            return false;
        }

        var before = new string[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            before[i] = car.visualConfiguration.GetIDByCustomizationElementType(items[i].customizationElementType);
            items[i].Grant(car);
            car.visualConfiguration.SetCustomizationElement(items[i]);
        }

        if (!wallet.Pay(price))
        {
            for (int i = 0; i < items.Count; i++)
            {
                items[i].unlocked = false;
                car.unlockedCustomizationElementsId.Remove(items[i].id);
            }

            for (int i = items.Count - 1; i >= 0; i--)
            {
                car.visualConfiguration.SetCustomizationElement(new CustomizationElement
                {
                    customizationElementType = items[i].customizationElementType,
                    id = before[i],
                });
            }

            return false;
        }

        for (int i = 0; i < items.Count; i++)
        {
            CustomizationElement.RaiseUnlocked(items[i]);
        }

        return true;
    }
}
