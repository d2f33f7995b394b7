namespace LaneRush;

/// <summary>Builds a coin burst: a small thrower with the coin-collect sound and a hidden coin template, centred on its anchor.</summary>
internal static class CoinBurstBuild
{
    /// <summary>
    /// A burst under <paramref name="parent"/>, anchored at <paramref name="anchor"/> (0 to 1 of the
    /// parent) and thrown from <paramref name="position"/> off that anchor; its coins fly to
    /// <paramref name="target"/>, which may also be given later.
    /// </summary>
    public static MoneyRainController Build(Transform parent, Vector2 anchor, Vector2 position, RectTransform? target)
    {
        RectTransform rt = UiBuild.Placed<RectTransform>(parent, "MoneyRain", Vector2.Zero, new Vector2(8, 8));
        GameObject go = rt.gameObject;
        go.SetActive(false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = ScreenBuild.At.Middle;
        rt.anchoredPosition = position;
        go.AddComponent<UI_AudioEvent>().uiSoundType = UI_SOUND_TYPE.collectMoney;
        MoneyRainController rain = go.AddComponent<MoneyRainController>();

        // The coins start from the burst's centre.
        Image coin = ScreenBuild.Anchor(ScreenBuild.Decor(go.transform, "CoinTemplate", Vector2.Zero, new Vector2(32, 32), "T_UI-Coin", Color.white), ScreenBuild.At.Middle);
        rain.coinTemplate = coin.rectTransform;
        if (target is not null)
        {
            rain.moneyRainTarget = target;
        }

        go.SetActive(true);
        return rain;
    }
}
