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
        var go = new GameObject("MoneyRain");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(8, 8);
        rt.anchoredPosition = position;
        go.AddComponent<UI_AudioEvent>().uiSoundType = UI_SOUND_TYPE.collectMoney;
        MoneyRainController rain = go.AddComponent<MoneyRainController>();
        Image coin = UiBuild.Box(go.transform, "CoinTemplate", Vector2.Zero, new Vector2(32, 32), "T_UI-Coin", Color.white);
        coin.raycastTarget = false;
        RectTransform c = coin.rectTransform;
        c.anchorMin = new Vector2(0.5f, 0.5f);
        c.anchorMax = new Vector2(0.5f, 0.5f);
        c.pivot = new Vector2(0.5f, 0.5f);
        c.anchoredPosition = Vector2.Zero;
        rain.coinTemplate = c;
        if (target is not null)
        {
            rain.moneyRainTarget = target;
        }

        go.SetActive(true);
        return rain;
    }
}
