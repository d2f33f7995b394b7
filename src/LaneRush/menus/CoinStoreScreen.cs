using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>
/// Builds the coin store on a menu canvas: the store panel, a dimmed backdrop with six pack
/// tiles in two rows, the message line, the restore button and the close button.
/// </summary>
public static class CoinStoreScreen
{
    public const string OpenerObject = "CoinStoreOpener";
    public const string ScreenObject = "CoinStore";
    public const int TileCount = 6;

    /// <summary>Above the menu's buttons (20), below the settings (60) and the host's dialogs (200).</summary>
    public const int CanvasOrder = 40;

    public static readonly Vector2 TileSize = new(360, 216);

    /// <summary>Adds the hidden store panel, opened by the given button (the top bar's); returns the opener.</summary>
    public static CoinStoreOpener Build(Transform canvas, GameObject? button)
    {
        var opener = UiBuild.Placed<CoinStoreOpener>(canvas, OpenerObject, Vector2.Zero, Vector2.Zero);
        opener.button = button;

        // The panel has its own canvas over the menu's buttons; the settings and the store
        // channel's payment dialog stay above it.
        var layer = new GameObject("CoinStoreCanvas");
        layer.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        layer.AddComponent<CanvasScaler>();
        GUIPnIAP store = BuildScreen(layer.transform, out GameObject root);
        store.onClose = opener.Close;
        opener.screen = root;
        opener.store = store;
        return opener;
    }

    private static GUIPnIAP BuildScreen(Transform canvas, out GameObject root)
    {
        Image dim = DimLayer(canvas, ScreenObject);
        root = dim.gameObject;

        Transform p = FramedPanel(dim.transform, new Vector2(36, 30), new Vector2(1208, 660), Theme.Gold);

        Transform heading = Column(p, "Heading", new Vector2(40, 16), new Vector2(1000, 90), -2, TextAnchor.UpperLeft);
        Localized(heading, "Title", Vector2.Zero, new Vector2(900, 60), "str_store_title", 44, TextAnchor.MiddleLeft).color = Theme.Gold;
        Localized(heading, "Subtitle", Vector2.Zero, new Vector2(1000, 32), "str_store_subtitle", 22, TextAnchor.MiddleLeft).color = Theme.Soft;
        ZORButtonCanvas close = AnchorCentred(CloseButton(p, Vector2.Zero), new Vector2(1f, 0f), new Vector2(-20, 18));

        // The player's coins, rolling up as a purchase lands.
        Image balanceBox = UiBuild.Box(p, "Balance", new Vector2(770, 24), new Vector2(330, 52), SpriteAtlas.RoundedSmall, Theme.Ink);
        balanceBox.type = SpriteGraphic.Type.Sliced;
        (Image balanceIcon, Text balance) = IconAmount(balanceBox.transform, new Vector2(10, 0), 8, new("Icon", "MONEY_icon", new Vector2(40, 40)), new("Amount", new Vector2(260, 52), 30, 30, TextAnchor.MiddleRight));
        GUIWdCurrency wallet = balanceBox.gameObject.AddComponent<GUIWdCurrency>();
        wallet.lbAmount = balance;
        wallet.spIcon = balanceIcon;

        // The packs, three to a row, centred in the panel.
        var tiles = new GUIWdPurchasableItem[TileCount];
        Transform packs = Grid(p, "Packs", new Vector2(0, 122), new Vector2(1200, 2 * TileSize.Y + 20), TileSize, new Vector2(24, 20), 3, TextAnchor.UpperCenter);
        for (int i = 0; i < TileCount; i++)
        {
            tiles[i] = BuildTile(packs, "Pack" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The restore button and the message line beside it, along the panel's foot.
        Transform foot = Row(p, "Foot", new Vector2(36, 584), new Vector2(1124, 52), 14, TextAnchor.LowerLeft);
        ZORButtonCanvas restore = Button(foot, "Restore", Vector2.Zero, new Vector2(250, 52), "str_store_restore", 20, Theme.Quiet);
        Text message = UiBuild.Label(foot, "Message", Vector2.Zero, new Vector2(860, 48), "", 22, TextAnchor.MiddleRight);
        message.color = Theme.Soft;

        // The panel wakes when it first opens, with every part in place.
        GUIPnIAP store = root.AddComponent<GUIPnIAP>();
        store.purchasableItems = tiles;
        store.lbMessage = message;
        close.onClick.AddListener(store.Close);
        restore.onClick.AddListener(store.RestorePurchase);
        return store;
    }

    private static GUIWdPurchasableItem BuildTile(Transform parent, string name)
    {
        Image tile = UiBuild.Box(parent, name, Vector2.Zero, TileSize, SpriteAtlas.Rounded, Theme.Blue);
        tile.type = SpriteGraphic.Type.Sliced;
        Image inner = UiBuild.Box(tile.transform, "Inner", new Vector2(4, 4), TileSize - new Vector2(8, 8), SpriteAtlas.Rounded, Theme.Ink);
        inner.type = SpriteGraphic.Type.Sliced;
        inner.raycastTarget = false;
        Image icon = UiBuild.Box(inner.transform, "Icon", new Vector2(14, 38), new Vector2(128, 128), "T_UI-Money_01_D", Color.white);
        icon.raycastTarget = false;
        Text coins = IconAmount(inner.transform, new Vector2(156, 14), 4, new("Coin", "T_UI-Coin", new Vector2(34, 34)), new("Coins", new Vector2(150, 58), 30, 18, TextAnchor.MiddleLeft)).amount;
        Text price = UiBuild.Label(inner.transform, "Price", new Vector2(156, 72), new Vector2(190, 44), "", 26, TextAnchor.MiddleLeft);
        price.color = Color.white;
        ZORButtonCanvas buy = Button(inner.transform, "Buy", new Vector2(156, 134), new Vector2(184, 60), "str_store_buy", 26, Theme.Go);

        GUIWdPurchasableItem item = tile.gameObject.AddComponent<GUIWdPurchasableItem>();
        item.lbContent = coins;
        item.lbRealPrice = price;
        item.spItemIcon = icon;
        item.btBuy = buy.gameObject;
        buy.onClick.AddListener(item.Buy);
        return item;
    }
}

/// <summary>Opens the store panel for its button (the top bar's); the panel's close button or Escape closes it.</summary>
public sealed class CoinStoreOpener : Component
{
    public GameObject? button;
    public GameObject? screen;
    public GUIPnIAP? store;

    public bool isOpen => screen is not null && screen.activeSelf;

    public void Open()
    {
        if (screen is null || isOpen)
        {
            return;
        }

        // In the menu the store is one of the menu's screens.
        if (MainMenuController.instance is { pnIAP: not null } menu)
        {
            menu.GoToIAP(BillingManager.IAPAccessAttribution.TOP_BAR);
            return;
        }

        screen.transform.SetAsLastSibling();
        screen.SetActive(true);
        MainMenuController.CanvasPopupOpened();
    }

    public void Close()
    {
        if (screen is null || !screen.activeSelf)
        {
            return;
        }

        if (MainMenuController.instance is { pnIAP: not null } storeMenu)
        {
            storeMenu.CloseIAP();
            return;
        }

        screen.SetActive(false);
        MainMenuController.CanvasPopupClosed();
    }
}
