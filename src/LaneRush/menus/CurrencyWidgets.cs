namespace LaneRush;

/// <summary>
/// A coin balance label: shows the wallet's balance of its currency, rolls up over 1.5 s
/// when the balance grows, and shows a payment at once.
/// </summary>
public sealed class GUIWdCurrency : Component
{
    public const float TIME_CURRENCY_ROLLING = 1.5f;

    public CurrencyType currencyType = CurrencyType.MONEY;
    public Text? lbAmount;
    public Image? spIcon;
    public int nextAmount;
    public int currentAmount;

    protected override void OnEnable()
    {
        UpdateGUI();
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead += OnRemoteFileRead;
    }

    protected override void OnDisable()
    {
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= OnRemoteFileRead;
    }

    public void UpdateGUI()
    {
        if (lbAmount is not null)
        {
            lbAmount.text = GUIUtils.GetNumericFormat(BillingManager.instance?.GetBalance(currencyType) ?? 0);
        }

        if (spIcon is not null)
        {
            spIcon.spriteName = currencyType + "_icon";
        }
    }

    public void OnBalanceChanged(int previousAmount)
    {
        nextAmount = BillingManager.instance?.GetBalance(currencyType) ?? 0;
        currentAmount = previousAmount;
        if (previousAmount >= nextAmount || lbAmount is null)
        {
            UpdateGUI();
            return;
        }

        // A new gain starts its own roll from its own previous amount; a running one plays on.
        StartCoroutine(GUIAnimationUtils.RollAmount(lbAmount, TIME_CURRENCY_ROLLING, currentAmount, nextAmount, GUIAnimationUtils.TypeOfItemAnimable.money));
    }

    private void OnRemoteFileRead(FirebaseRemoteConfigManager.FirebaseData data) => UpdateGUI();
}

/// <summary>A buy button of the older screens that shows a price in whole coins.</summary>
public sealed class GUIBtBuy : ZORButtonCanvas
{
    public Text? lbPrice;
    public Image? spMoneyIcon;

    /// <summary>Shows the amount rounded down to whole coins, with group separators.</summary>
    public void SetPrice(float amount)
    {
        if (lbPrice is not null)
        {
            lbPrice.text = GUIUtils.GetNumericFormat((int)MathF.Floor(amount));
        }
    }
}

/// <summary>
/// The not-enough-coins popup: recommends a coin pack and leads to the coin store. Nothing in
/// the game opens it yet.
/// </summary>
public sealed class GUIPnNotEnoughCurrency : Component
{
    public MainMenuController? mainMenuController;
    public GUIWdPurchasableItem? guiWdCurrencyPack;
    public VirtualCurrencyPack? recommendedPack;

    /// <summary>Runs when the popup closes (its owner hides it).</summary>
    public Action? onClose;

    protected override void Start() => mainMenuController ??= MainMenuController.instance;

    public void SetMainMenuController(MainMenuController controller) => mainMenuController = controller;

    public void SetCoinsPack(VirtualCurrencyPack pack)
    {
        recommendedPack = pack;
        guiWdCurrencyPack?.UpdateGUI(pack);
    }

    /// <summary>Closes the popup and opens the coin store.</summary>
    public void OpenStore()
    {
        onClose?.Invoke();
        Lookup.FindFirst<CoinStoreOpener>()?.Open();
    }

    public void ClosePopup() => onClose?.Invoke();
}

/// <summary>The older garage's buy button: shows the selected car's list price and runs the action it was given.</summary>
public sealed class GUIBtCarBuy : Component
{
    public delegate void ButtonActionCallback();

    public ButtonActionCallback? PlayAction;
    public ButtonActionCallback? BuyAction;
    public ButtonActionCallback? SelectedAction;
    public Text? lbPrice;
    public Image? spLineOffer;

    public void Init(ButtonActionCallback playAction, ButtonActionCallback buyAction)
    {
        PlayAction = playAction;
        BuyAction = buyAction;
        SelectedAction = playAction;
    }

    protected override void OnEnable()
    {
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
        if (Vehicles.instance?.GetSelectedVehicle() is { } selected)
        {
            UpdateGUI(selected);
        }
    }

    protected override void OnDisable() => Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;

    public void UpdateGUI(Vehicle vehicle)
    {
        if (lbPrice is not null && vehicle.prices.Length > 0)
        {
            lbPrice.text = GUIUtils.GetNumericFormat(vehicle.prices[0].FirstAmount);
        }
    }

    /// <summary>The garage's car selection calls this with the chosen car.</summary>
    public void OnCarSelected(Vehicle vehicle) => UpdateGUI(vehicle);

    public void OnVehicleUnlocked(Vehicle vehicle) => UpdateGUI(vehicle);

    public void OnClick() => SelectedAction?.Invoke();
}
