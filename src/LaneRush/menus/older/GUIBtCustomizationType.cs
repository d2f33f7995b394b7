/*
 * Routes a tab click to one of two customisation panels and shows two separate marks, one for
 * selection and one for the cart. The isExteriorCustom flag picks the route: the exterior panel
 * receives the paint type, the interior panel receives the element type and rebuilds its slider. A
 * click leaves this tab's own selected flag alone; that changes through Select and UnSelect.
 */
namespace LaneRush;

/// <summary>A finish tab (exterior) or a slot tab (interior), with the slot's cart mark.</summary>
public sealed class GUIBtCustomizationType : ZORButtonCanvas
{
    public const string ANIM_CART_PARAM = "Cart";
    public const string ANIM_SELECT_PARAM = "Selected";

    public GUIPnCustomizationExterior? guiPnCustomizationExterior;
    public GUIPnCustomizationInterior? guiPnCustomizationInterior;
    public bool isExteriorCustom;
    public CustomizationElement.PaintType paintType;
    public CustomizationElement.CustomizationElementType customizationType;
    public bool inCart;
    public Text? lbPriceInvoice;
    public GameObject? selectedMark;
    public GameObject? cartMark;

    public bool selected { get; private set; }

    public override void OnPointerClick(PointerEventData data)
    {
        if (isExteriorCustom)
        {
            guiPnCustomizationExterior?.SelectPaintType(paintType);
        }
        else if (guiPnCustomizationInterior is { } panel)
        {
            // The type is stored first because CreateSliderElements takes no argument; it must
            // already be on the panel when the elements are made.
            panel.selectedCustomizationElementType = customizationType;
            panel.CreateSliderElements();
        }
    }

    /// <summary>
    /// Overridden without a base call, so the base button's press handling does not run for a tab.
    /// </summary>
    public override void OnPointerDown(PointerEventData data)
    {
    }

    public override void OnPointerUp(PointerEventData data)
    {
    }

    public void Select() => SetSelected(true);

    public void UnSelect() => SetSelected(false);

    private void SetSelected(bool value)
    {
        selected = value;
        selectedMark?.SetActive(value);
        animController?.SetBool(ANIM_SELECT_PARAM, value);
    }

    public void MarkInCart(float price)
    {
        if (inCart)
        {
            return;
        }

        // The price is rounded down to whole units, so 1299.9 is written as 1299. A tab already in
        // the cart returned above and keeps its earlier price until UnMarkOfCart clears the flag.
        OlderUi.Set(lbPriceInvoice, GUIUtils.GetNumericFormat((int)MathF.Floor(price)));
        inCart = true;
        cartMark?.SetActive(true);
        animController?.SetBool(ANIM_CART_PARAM, true);
    }

    public void UnMarkOfCart()
    {
        if (!inCart)
        {
            return;
        }

        inCart = false;
        cartMark?.SetActive(false);
        animController?.SetBool(ANIM_CART_PARAM, false);
    }

    public void BuySelectedCustomizationElement() => guiPnCustomizationInterior?.UnlockCustomizationElement(customizationType);
}
