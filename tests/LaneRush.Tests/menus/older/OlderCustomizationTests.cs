/*
 * Exercises the older paint and interior panels through OlderMenuRig, whose helpers open panels,
 * click elements and set the wallet. Picking a locked paint puts it on the car at once as a
 * try-on, while picking locked interior parts fills a cart across slots. Buying unlocks the items
 * and saves them; closing the menu or changing car undoes a paint that was only tried on. Tests
 * therefore note the car's own paint before they touch a panel.
 */
using LaneRush.Engine;
using static LaneRush.Tests.Menus.Older.OlderMenuRig;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older paint and interior panels: trying items on, the cart, and buying only what is locked.</summary>
public sealed class OlderCustomizationTests : IDisposable
{
    private readonly OlderMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each read calls Open again, so tests read it once and keep the panel in a local.
    /// </summary>
    private static GUIPnCustomizationExterior Exterior => Open(DevOlderMenu.Panel.Paint).exterior!;

    private static GUIPnCustomizationInterior Interior => Open(DevOlderMenu.Panel.Interior).interior!;

    /// <summary>
    /// Unequal flags are the match: with locked true it finds the first element whose unlocked is
    /// false. If there is none, Find gives null and the test fails on first use.
    /// </summary>
    private static GUIExteriorScrollElement Swatch(GUIPnCustomizationExterior panel, bool locked) =>
        panel.activeGridElements.Find(r => r.customizationElement!.unlocked != locked)!;

    [Fact]
    public void The_paint_panel_opens_on_matte_with_the_cars_paint_picked_and_a_locked_try_on_comes_off_when_it_closes()
    {
        Vehicle car = Car;
        // Taken before the panel opens, as the try-on below overwrites this very field on the car.
        string own = car.visualConfiguration.idCarBodyCustomizationElement;
        GUIPnCustomizationExterior panel = Exterior;
        Assert.Equal(CustomizationElement.PaintType.Mate, panel.paintTypeSelected);
        Assert.All(panel.activeGridElements, r => Assert.Equal(CustomizationElement.PaintType.Mate, r.customizationElement!.paintType));
        Assert.Equal(own, panel.selectedCustomizationElement!.id);
        Assert.False(panel.lbPrice!.transform.parent!.gameObject.activeSelf);
        Assert.Single(panel.guiBtCustomizationType, t => t.selected);

        GUIExteriorScrollElement locked = Swatch(panel, locked: true);
        Assert.True(locked.lockGO!.activeSelf);
        Click(locked);
        // The try-on is written into the car's own configuration before anything is paid, which is
        // why closing has to put the old id back.
        Assert.Equal(locked.customizationElement!.id, car.visualConfiguration.idCarBodyCustomizationElement);
        Assert.True(panel.lbPrice.transform.parent!.gameObject.activeSelf);
        Assert.Equal(locked.customizationElement.price.FirstAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.lbPrice.text);
        Assert.True(locked.selected);

        Menu!.Close();
        Assert.Equal(own, car.visualConfiguration.idCarBodyCustomizationElement);
    }

    [Fact]
    public void A_locked_paint_is_paid_once_saved_and_kept_and_an_owned_paint_is_never_paid_again()
    {
        Vehicle car = Car;
        GUIPnCustomizationExterior panel = Exterior;
        Click(panel.guiBtCustomizationType[2]);
        Assert.Equal(CustomizationElement.PaintType.Metallic, panel.paintTypeSelected);
        GUIExteriorScrollElement swatch = Swatch(panel, locked: true);
        CustomizationElement paint = swatch.customizationElement!;
        // The 100 coins on top make the payment readable: exactly 100 must be left after one
        // purchase.
        Coins(paint.price.FirstAmount + 100);
        Click(swatch);

        Click(Find(panel.transform, "Buy"));
        Assert.True(paint.unlocked);
        Assert.Equal(100, Wallet.GetBalance());
        Assert.False(swatch.lockGO!.activeSelf);
        Assert.False(panel.lbPrice!.transform.parent!.gameObject.activeSelf);
        Assert.Contains(paint.id, car.unlockedCustomizationElementsId);
        // The id is looked for in the stored text while the panel is still open, so the purchase
        // itself has to save and not the closing of the menu.
        Assert.Contains(paint.id, Prefs.GetString(Vehicles.KEY_VEHICLES));

        // Called directly, since the price block with its button is hidden by now. The paint is
        // owned, so the call must take nothing.
        panel.BuyCustomizationElement();
        Assert.Equal(100, Wallet.GetBalance());
        Menu!.Close();
        // Unlike a paint only tried on, a bought one survives the close.
        Assert.Equal(paint.id, car.visualConfiguration.idCarBodyCustomizationElement);
    }

    [Fact]
    public void A_paint_the_wallet_cannot_cover_changes_nothing()
    {
        GUIPnCustomizationExterior panel = Exterior;
        GUIExteriorScrollElement swatch = Swatch(panel, locked: true);
        // One coin short is the tightest refusal; a check that was off by one would let this
        // purchase through.
        Coins(swatch.customizationElement!.price.FirstAmount - 1);
        Click(swatch);
        panel.BuyCustomizationElement();
        Assert.False(swatch.customizationElement.unlocked);
        Assert.Equal(swatch.customizationElement.price.FirstAmount - 1, Wallet.GetBalance());
    }

    [Fact]
    public void Locked_parts_picked_in_two_slots_fill_one_cart_whose_purchase_unlocks_both_and_clears_it()
    {
        GUIPnCustomizationInterior panel = Interior;
        GUIBtCustomizationType wheel = panel.btCustomizationType[0];
        GUIBtCustomizationType top = panel.btCustomizationType[1];
        Assert.True(wheel.selected);
        Assert.False(panel.btBuy!.gameObject.activeSelf);

        GUIInteriorScrollElement wheelPart = panel.activeScrollElements.Find(r => !r.customizationElement!.unlocked)!;
        Assert.Equal(TextTable.Get("str_" + wheelPart.customizationElement!.id), wheelPart.lbTitle!.text);
        Click(wheelPart);
        Click(top);
        Assert.True(top.selected);
        // Read only after the click on the second slot, because activeScrollElements holds the
        // parts of the slot that is open.
        GUIInteriorScrollElement topPart = panel.activeScrollElements.Find(r => !r.customizationElement!.unlocked)!;
        Click(topPart);

        // The cart adds up across slots: the wheel part stays in it although another slot is now
        // open, and each slot's invoice shows its own part's price.
        int sum = wheelPart.customizationElement.price.FirstAmount + topPart.customizationElement!.price.FirstAmount;
        Assert.True(wheel.inCart);
        Assert.True(top.inCart);
        Assert.Equal(GUIUtils.GetNumericFormat(wheelPart.customizationElement.price.FirstAmount), wheel.lbPriceInvoice!.text);
        Assert.True(panel.btBuy.gameObject.activeSelf);
        Assert.Equal(GUIUtils.GetNumericFormat(sum), panel.btBuy.lbPrice!.text);

        // The wallet holds exactly the sum, so a balance of 0 shows that both parts were paid for
        // and neither twice.
        Coins(sum);
        Click(panel.btBuy);
        Assert.Equal(0, Wallet.GetBalance());
        Assert.True(wheelPart.customizationElement.unlocked);
        Assert.True(topPart.customizationElement.unlocked);
        Assert.False(wheel.inCart);
        Assert.False(top.inCart);
        Assert.False(panel.btBuy.gameObject.activeSelf);
        Assert.Contains(topPart.customizationElement.id, Prefs.GetString(Vehicles.KEY_VEHICLES));

        // Nothing is left to pay for.
        Coins(5000);
        // Both routes are tried with money in the wallet, the whole cart and a single slot, so an
        // unchanged balance means there was nothing to charge.
        panel.UnlockSelectedCustomizationElements();
        panel.UnlockCustomizationElement(CustomizationElement.CustomizationElementType.STEERING_WHEEL);
        Assert.Equal(5000, Wallet.GetBalance());
    }

    [Fact]
    public void Another_car_empties_the_cart_and_takes_a_locked_paint_off_the_car_it_was_tried_on()
    {
        Vehicle first = Car;
        string firstPaint = first.visualConfiguration.idCarBodyCustomizationElement;
        GUIPnCustomizationExterior exterior = Exterior;
        Click(Swatch(exterior, locked: true));
        Assert.NotEqual(firstPaint, first.visualConfiguration.idCarBodyCustomizationElement);

        Vehicle second = Vehicles.instance!.GetVehicles().Find(v => !v.Equals(first))!;
        OlderSeams.SelectCar(second);
        // Changing car takes the tried paint off the first car even though the panel was never
        // closed.
        Assert.Equal(firstPaint, first.visualConfiguration.idCarBodyCustomizationElement);
        Assert.Equal(second.visualConfiguration.idCarBodyCustomizationElement, exterior.selectedCustomizationElement?.id);

        // Goes back to the first car, so that the cart is filled on one car and then seen to empty
        // when the other is selected.
        OlderSeams.SelectCar(first);
        GUIPnCustomizationInterior interior = Interior;
        Click(interior.activeScrollElements.Find(r => !r.customizationElement!.unlocked)!);
        Assert.True(interior.btCustomizationType[0].inCart);
        Assert.Single(interior.ceInvoice);

        OlderSeams.SelectCar(second);
        Assert.Empty(interior.ceInvoice);
        Assert.Equal(0, interior.totalPrice);
        Assert.False(interior.btCustomizationType[0].inCart);
        Assert.False(interior.btBuy!.gameObject.activeSelf);
        // The open slot's list must be rebuilt as well; parts left over from the first car could
        // otherwise be picked for the second.
        Assert.All(interior.activeScrollElements, r => Assert.Contains(r.customizationElement!, second.GetCustomizationElementsByType(CustomizationElement.CustomizationElementType.STEERING_WHEEL)));
    }

    [Theory]
    [InlineData("Wheel_Plastic_2", "str_M_Car_Gray_Plastic_01")]
    [InlineData("Wheel_Sport_1", "str_Wheel_Sport_1")]
    public void A_parts_title_is_its_own_text_and_every_plastic_part_shares_one(string id, string key) =>
        Assert.Equal(TextTable.Get(key), GUIInteriorScrollElement.TitleOf(new CustomizationElement { id = id }));
}
