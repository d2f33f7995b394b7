/*
 * Builds two shop-like panels, one for the car's paint and one for its interior parts, and returns
 * their controllers for the menu to open. Both follow the same path: a plate, the controller
 * component, a row of tabs made from a static table, an area for the items with a hidden template
 * for them, and the buying controls. The builders only place widgets and fill in references;
 * selection, prices and purchases are left to the controllers, which the buttons call. The
 * controller has to exist before the tabs, because the callback that sets up a tab stores a
 * reference to it.
 */
using System.Collections.Immutable;

namespace LaneRush;

/// <summary>The older exterior and interior customisation panels of the developer scene.</summary>
public static partial class DevOlderPanels
{
    // ---- the customisation panels ----

    private static readonly ImmutableArray<(CustomizationElement.PaintType type, string key)> Finishes =
        [(CustomizationElement.PaintType.Solid, "str_btn_solid"), (CustomizationElement.PaintType.Mate, "str_btn_matte"), (CustomizationElement.PaintType.Metallic, "str_btn_metallic")];

    /// <summary>
    /// The type is what ties a tab to its slot: the callback in BuildInterior stores it on the tab,
    /// and the BuySlot button later finds the tab by it. A type listed twice would make that button
    /// buy through both tabs.
    /// </summary>
    private static readonly ImmutableArray<(CustomizationElement.CustomizationElementType type, string key)> Slots =
    [
        (CustomizationElement.CustomizationElementType.STEERING_WHEEL, "str_wheel"),
        (CustomizationElement.CustomizationElementType.TOP_DASHBOARD, "str_dashboard_1"),
        (CustomizationElement.CustomizationElementType.BOTTOM_DASHBOARD, "str_dashboard_2"),
        (CustomizationElement.CustomizationElementType.MOLDING_PACK, "str_molding"),
    ];

    /// <summary>
    /// The returned controller sits on the panel object itself, so DevOlderMenu can reach the panel
    /// to show or hide through the controller's gameObject.
    /// </summary>
    public static GUIPnCustomizationExterior BuildExterior(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnCustomizationExterior", out GameObject panelObject);
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_screen_customization", 34, TextAnchor.MiddleLeft);
        GUIPnCustomizationExterior exterior = panelObject.AddComponent<GUIPnCustomizationExterior>();
        // The callback runs for a tab with its table entry and its selection mark. It sets
        // isExteriorCustom because the same tab class serves the interior panel too, where
        // customizationType is filled in instead of paintType.
        exterior.guiBtCustomizationType = Tabs<GUIBtCustomizationType, CustomizationElement.PaintType>(p, "Finish", new Vector2(16, 76), new Vector2(184, 56), 16, 24, Finishes, (tab, type, mark) =>
        {
            tab.selectedMark = mark;
            tab.isExteriorCustom = true;
            tab.paintType = type;
            tab.guiPnCustomizationExterior = exterior;
        });
        GameObject items = OlderUi.Area(p, "Items", new Vector2(16, 156), new Vector2(900, 84));
        exterior.itemsParent = items.transform;
        // The template hangs under an inactive holder, so it is not shown itself while its own
        // active flag stays on. A copy placed under an active parent would therefore appear
        // without being switched on first.
        var holder = new GameObject("RowTemplate");
        holder.transform.SetParent(p, false);
        holder.SetActive(false);
        GUIExteriorScrollElement swatch = OlderUi.Plated<GUIExteriorScrollElement>(holder.transform, "Swatch", Vector2.Zero, new Vector2(84, 84), Color.white);
        swatch.selectedMark = OlderUi.Frame(swatch.transform, new Vector2(84, 84));
        swatch.spIridiscent = OlderUi.Box(swatch.transform, "Iridescent", new Vector2(8, 8), new Vector2(68, 16), new Color(1f, 1f, 1f, 0.35f));
        swatch.spMetallic = UiBuild.Box(swatch.transform, "Metallic", new Vector2(14, 14), new Vector2(56, 56), SpriteAtlas.Ring, new Color(1f, 1f, 1f, 0.6f));
        swatch.lockGO = Mark(swatch.transform, "Lock", new Vector2(56, 56), new Vector2(22, 22), Theme.Strip, SpriteAtlas.Circle);
        exterior.rowTemplate = swatch;
        Image priceBlock = OlderUi.Box(p, "PriceBlock", new Vector2(16, 270), new Vector2(420, 72), Theme.Line);
        // The panel hides the price's own parent, the whole block, while the paint is owned.
        Image coin = OlderUi.Picture(priceBlock.transform, "Coin", new Vector2(12, 18), new Vector2(36, 36));
        OlderUi.SetPicture(coin, "T_UI-Coin");
        exterior.lbPrice = OlderUi.Label(priceBlock.transform, "Price", new Vector2(56, 0), new Vector2(160, 72), 32, TextAnchor.MiddleLeft);
        ScreenBuild.Anchor(OlderUi.Button(priceBlock.transform, "Buy", Vector2.Zero, new Vector2(172, 56), "str_store_buy", 26, Theme.Go, exterior.BuyCustomizationElement), new Vector2(1f, 0.5f), new Vector2(-12, 0));
        Image car = OlderUi.Box(p, "CarPaint", new Vector2(640, 300), new Vector2(560, 220), Color.white);
        car.gameObject.AddComponent<DevPaintPreview>().image = car;
        Close(p, menu);
        return exterior;
    }

    /// <summary>
    /// Unlike the exterior panel, this one has two ways to buy: BuyCart hands over to the
    /// controller for the selected elements together, and BuySlot buys for the current slot alone.
    /// </summary>
    public static GUIPnCustomizationInterior BuildInterior(Transform root, DevOlderMenu menu)
    {
        Transform p = Plate(root, "PnCustomizationInterior", out GameObject panelObject);
        OlderUi.Keyed(p, "Title", new Vector2(16, 12), new Vector2(600, 48), "str_camera_interior", 34, TextAnchor.MiddleLeft);
        GUIPnCustomizationInterior interior = panelObject.AddComponent<GUIPnCustomizationInterior>();
        // The array is kept in a local as well as on the controller, since the BuySlot handler
        // below searches it when clicked.
        GUIBtCustomizationType[] tabs = Tabs<GUIBtCustomizationType, CustomizationElement.CustomizationElementType>(p, "Slot", new Vector2(16, 76), new Vector2(220, 60), 16, 22, Slots, (tab, type, mark) =>
        {
            tab.selectedMark = mark;
            GameObject cart = Mark(tab.transform, "Cart", new Vector2(140, -16), new Vector2(88, 28), Theme.Gold, SpriteAtlas.RoundedSmall);
            tab.lbPriceInvoice = OlderUi.Filling(cart.transform, "Price", 18);
            tab.lbPriceInvoice.color = Color.black;
            // The price tag on the tab starts hidden; the tab holds both the tag and its label, so
            // it can fill in the price and show the tag later.
            cart.SetActive(false);
            tab.cartMark = cart;
            tab.customizationType = type;
            tab.guiPnCustomizationInterior = interior;
        });
        interior.btCustomizationType = tabs;
        interior.itemsParent = OlderUi.Area(p, "Items", new Vector2(16, 164), new Vector2(900, 90)).transform;
        var holder = new GameObject("RowTemplate");
        holder.transform.SetParent(p, false);
        holder.SetActive(false);
        GUIInteriorScrollElement part = OlderUi.Plated<GUIInteriorScrollElement>(holder.transform, "Part", Vector2.Zero, new Vector2(164, 90), Theme.Line);
        interior.rowTemplate = part;
        part.selectedMark = OlderUi.Frame(part.transform, new Vector2(164, 90));
        part.lbTitle = OlderUi.Label(part.transform, "Title", new Vector2(6, 0), new Vector2(152, 90), 20, TextAnchor.MiddleCenter);
        part.lockGO = Mark(part.transform, "Lock", new Vector2(138, 6), new Vector2(20, 20), Theme.Strip, SpriteAtlas.Circle);
        GUIBtBuy buy = OlderUi.Plated<GUIBtBuy>(p, "BuyCart", new Vector2(16, 290), new Vector2(300, 72), Theme.Go);
        // IconAmount builds the coin and the number as one group, and just the number's text is
        // kept, as the part that changes with the cost.
        buy.lbPrice = ScreenBuild.IconAmount(buy.transform, new Vector2(14, 0), 6, new ScreenBuild.IconLook("Coin", "T_UI-Coin", new Vector2(36, 36)), new ScreenBuild.AmountLook("Price", new Vector2(230, 72), 30, 30, TextAnchor.MiddleCenter), Color.white, "Cost").amount;
        interior.btBuy = buy;
        buy.onClick.AddListener(interior.UnlockSelectedCustomizationElements);
        // The selected slot is read at the moment of the click, not when the panel is built, so
        // the button follows the tab chosen last. If no tab has that type, the click does nothing.
        OlderUi.Button(p, "BuySlot", new Vector2(336, 290), new Vector2(260, 72), "str_store_buy", 26, Theme.Blue, () =>
        {
            for (int i = 0; i < tabs.Length; i++)
            {
                if (tabs[i].customizationType == interior.selectedCustomizationElementType)
                {
                    tabs[i].BuySelectedCustomizationElement();
                }
            }
        });
        Close(p, menu);
        return interior;
    }
}
