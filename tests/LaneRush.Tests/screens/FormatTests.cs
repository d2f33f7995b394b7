/*
 * Checks the helpers in GUIUtils that turn values into display text, sprite names, car details and
 * colours. Most tests are tables of an input and its exact result, chosen at the edges where the
 * answer changes or a fallback applies. The helpers are partly static and partly instance methods,
 * so some tests create a plain GUIUtils, without a scene or a fixture. Changing a format, a
 * threshold or a palette order means changing the matching rows.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class FormatTests
{
    [Theory]
    [InlineData(90061f, "01:01:01")]
    [InlineData(59f, "00:00:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(0f, "00:00:00")]
    public void Hours_minutes_seconds_drop_whole_days(float seconds, string expected) =>
        Assert.Equal(expected, GUIUtils.GetTimerHourMinutesSecondsFormat(seconds));

    [Theory]
    [InlineData(3599.9996f, "01:00:00", "01:00", "00:00")]  // whole milliseconds first: a hair under the hour is the hour
    [InlineData(59.9996f, "00:01:00", "00:01", "01:00")]
    [InlineData(59.9994f, "00:00:59", "00:00", "00:59")]
    [InlineData(3723.4f, "01:02:03", "01:02", "02:03")]
    public void Timer_formats_build_their_span_from_whole_milliseconds(float seconds, string hms, string hm, string ms)
    {
        Assert.Equal(hms, GUIUtils.GetTimerHourMinutesSecondsFormat(seconds));
        Assert.Equal(hm, GUIUtils.GetTimerHourMinutesFormat(seconds));
        Assert.Equal(ms, GUIUtils.GetTimerMinutesSecondsFormat(seconds));
    }

    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(20f, "20")]
    [InlineData(12.25f, "12.2")]
    [InlineData(12.35f, "12.4")]
    [InlineData(0.04f, "0")]
    public void Seconds_and_tenths_round_halves_to_even(float seconds, string expected)
    {
        var utils = new GUIUtils();
        Assert.Equal(expected, utils.GetTimerSecondsMilisecondsFormat(seconds));
        // The call also leaves the rounded number in resTimer. The expected text is parsed with
        // the invariant culture, so a machine that writes decimals with a comma reads it the same
        // way.
        Assert.Equal(float.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), utils.resTimer);
    }

    [Theory]
    [InlineData(1, "IAP-SHOP-COINS-2")]
    [InlineData(180000, "IAP-SHOP-COINS-2")]
    [InlineData(180001, "IAP-SHOP-COINS-3")]
    [InlineData(420000, "IAP-SHOP-COINS-3")]
    [InlineData(420001, "IAP-SHOP-COINS-5")]
    [InlineData(1200000, "IAP-SHOP-COINS-5")]
    [InlineData(1200001, "IAP-SHOP-COINS-6")]
    public void Coin_sprites_follow_the_amount(int coins, string sprite) =>
        Assert.Equal(sprite, GUIUtils.GetSpriteNameByCurrencyAmount(coins));

    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-2500, "-2,500")]
    [InlineData(0, "0")]
    public void Numbers_group_thousands_in_every_culture(int n, string text) => Assert.Equal(text, GUIUtils.GetNumericFormat(n));

    [Theory]
    [InlineData("6", "Forzon", "USA", "USA")]
    [InlineData("1", "DFF", "Compact S", "GER")]
    [InlineData("9", "-", "-", "-")]
    [InlineData("", "-", "-", "-")]
    public void Car_names_by_id(string id, string brand, string model, string flag)
    {
        GUIUtils.CarInfo info = GUIUtils.GetCarInfo(id);
        Assert.Equal((brand, model, flag), (info.carName, info.carSecondaryName, info.flagKey));
    }

    [Theory]
    [InlineData(Perk.PerkType.NONE, "")]
    [InlineData(Perk.PerkType.EXTRA_LIVES, "MEDALLA-ICONO-VIDA")]
    [InlineData(Perk.PerkType.TIME_COMBO, "MEDALLA-ICONO-COMBO-TIEMPO")]
    public void Perk_sprite_names(Perk.PerkType type, string name) => Assert.Equal(name, GUIUtils.GetPerkNameByPerkType(type));

    [Fact]
    public void A_perk_of_no_type_is_white_and_screens_without_a_title_are_blank()
    {
        Assert.Equal(Color.white, new GUIUtils().GetColorByPerk(Perk.PerkType.NONE));
        Assert.Equal("", GUIUtils.GetScreenName(MainMenuController.ScreenFlow.Interior));
        Assert.Equal("", GUIUtils.GetScreenName(MainMenuController.ScreenFlow.Settings));
        // Only checked for not being blank, so rewording the garage title does not break the test.
        Assert.NotEqual("", GUIUtils.GetScreenName(MainMenuController.ScreenFlow.Garage));
    }

    [Theory]
    [InlineData("paint_body_solid_2", "solid", 2)]
    [InlineData("paint_body_metal_4", "metal", 4)]
    [InlineData("paint_body_matte_x", "matte", 0)]
    [InlineData("paint_solid", "solid", 0)]
    [InlineData("paint_body_solid_99", "solid", 0)]
    [InlineData("paint_body_solid_-1", "solid", 0)]
    public void Paint_ids_pick_their_palette_entry_or_fall_back_to_the_first(string id, string code, int index)
    {
        var utils = new GUIUtils();
        // Any code other than solid or matte is looked up in the metallic palette here, so a row
        // with a further finish needs its own branch.
        GUIUtils.CarColor[] palette = code == "solid" ? utils.solidColors : code == "matte" ? utils.matteColors : utils.metallicColors;
        GUIUtils.CarColor c = utils.GetCarColorById(id, code);
        Assert.Equal(palette[index].primaryColor, c.primaryColor);
        Assert.Equal(palette[index].secondaryColor, c.secondaryColor);
    }

    [Fact]
    public void An_unknown_paint_finish_gives_clear_colours() =>
        Assert.Equal(Color.clear, new GUIUtils().GetCarColorById("paint_body_solid_1", "chrome").primaryColor);
}
