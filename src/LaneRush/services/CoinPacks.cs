namespace LaneRush;

/// <summary>The coin packs of the store catalogue, bought through the store channel's payment.</summary>
public static class CoinPacks
{
    /// <summary>The pack at this catalogue position; none outside the catalogue.</summary>
    public static VirtualCurrencyPack? At(int position)
    {
        VirtualCurrencyPack[]? packs = BillingManager.instance?.billingStore?.packs;
        return packs is not null && position >= 0 && position < packs.Length ? packs[position] : null;
    }

    public static int Coins(VirtualCurrencyPack pack)
    {
        Price gain = pack.gainPack();
        return gain.currencies.Count > 0 ? gain.currencies[0].amount : 0;
    }

    /// <summary>
    /// Asks the host to take the payment for the pack at this position; a confirmed payment pays
    /// the pack's coins into the wallet (which saves), a cancelled one changes nothing.
    /// Returns false when there is no such pack or payments are not offered. A pack whose coins
    /// would carry the balance past its ceiling is refused without asking for the payment (true:
    /// nothing more is to be asked).
    /// </summary>
    public static bool Buy(int position, Action? afterPurchase = null, Action? cancelled = null)
    {
        Constant? bridge = Constant.instance;
        VirtualCurrencyPack? pack = At(position);
        if (bridge is null || pack is null || !bridge.getOrder())
        {
            return false;
        }

        if (BillingManager.instance is { } wallet && !wallet.CanBuyCoins(pack.gain.Coins(), pack.id))
        {
            return true;
        }

        bridge.pay(position, () =>
        {
            Log.Info("CoinPacks", "计费回调成功 " + pack.id);
            pack.Give();
            afterPurchase?.Invoke();
        }, cancelled);
        return true;
    }
}
