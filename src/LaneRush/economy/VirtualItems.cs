using System.Globalization;

namespace LaneRush;

/// <summary>The callback run after a purchase.</summary>
public delegate void DoPurchase();

/// <summary>A store element.</summary>
public abstract class VirtualItem
{
    /// <summary>The full store product identifier.</summary>
    public string id = "";

    /// <summary>The bundle id of a bundle, the purchase id of a perk, empty for a coin pack.</summary>
    public string idOffer = "";

    public abstract void Buy(DoPurchase? doPurchase, BillingManager.IAPPurchaseAttribution iapPurchaseAttribution);

    public abstract void Give();

    public abstract void Restore();
}

/// <summary>A store element sold for real money.</summary>
public class VirtualMarket : VirtualItem
{
    public CreditStore creditStore;
    public IBillingGain gain;
    public PurchaseType purchaseType;
    public string purchaseToken = "";
    public string receiptSignature = "";
    public bool isAvaliable = true;

    /// <summary>An offer or perk has been granted this launch; not saved.</summary>
    public bool wasGiven;

    public VirtualMarket(string id, CreditStore creditStore, IBillingGain gain, PurchaseType purchaseType, string idOffer)
    {
        this.id = id;
        this.creditStore = creditStore;
        this.gain = gain;
        this.purchaseType = purchaseType;
        this.idOffer = idOffer;
        purchaseType.idStoreItem = id;
    }

    public override void Buy(DoPurchase? doPurchase, BillingManager.IAPPurchaseAttribution iapPurchaseAttribution) =>
        BillingManager.instance?.BuyItem(purchaseType, doPurchase, iapPurchaseAttribution);

    public override void Give()
    {
        gain.Give();
        VirtualMarketFlag.Set();
    }

    public override void Restore()
    {
        gain.Restore();
        VirtualMarketFlag.Set();
    }

    /// <summary>The local price with two decimals and group separators, a blank and the currency symbol.</summary>
    public string GetFormattedRealPrice() =>
        purchaseType.amount.ToString("n2", CultureInfo.InvariantCulture) + " " + (Converter.GetCurrencyCodeFormat(purchaseType.currencyCode) ?? "");
}

/// <summary>A coin pack.</summary>
public sealed class VirtualCurrencyPack(string id, CreditStore creditStore, BillingPack packGain, PurchaseType purchaseType, string idOffer)
    : VirtualMarket(id, creditStore, packGain, purchaseType, idOffer), IComparable
{
    /// <summary>Orders packs by the coins they give, fewest first; a missing pack comes first.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is null)
        {
            return 1;
        }

        return gainPack().FirstAmount.CompareTo(((VirtualCurrencyPack)obj).gainPack().FirstAmount);
    }

    public Price gainPack() => ((BillingPack)gain).gain;
}

/// <summary>A bundle or the starter pack; granted once per launch.</summary>
public sealed class VirtualOffer(string id, CreditStore creditStore, BillingOffer offerGain, PurchaseType purchaseType, string idOffer)
    : VirtualMarket(id, creditStore, offerGain, purchaseType, idOffer)
{
    public const string TAG = "VirtualOffer";

    public delegate void GiveVirtualOffer(string id);

    private static readonly RunStatic<GiveVirtualOffer?> OnGiveVirtualOfferState = new();

    public static GiveVirtualOffer? OnGiveVirtualOffer
    {
        get => OnGiveVirtualOfferState.Value;
        set => OnGiveVirtualOfferState.Value = value;
    }

    public override void Give() => Grant(restore: false);

    public override void Restore() => Grant(restore: true);

    public string GetOfferId() => ((BillingOffer)gain).id;

    private void Grant(bool restore)
    {
        OnGiveVirtualOffer?.Invoke(id);
        try
        {
            if (wasGiven)
            {
                Log.Info(TAG, "Ya hemos dado oferta: " + id);
            }
            else
            {
                Log.Info(TAG, "Damos oferta: " + id);
                if (restore)
                {
                    gain.Restore();
                }
                else
                {
                    gain.Give();
                    ManagerAnalytics.FireIAPPurchased(this);
                }
            }

            wasGiven = true;
        }
        catch (VirtualElementNotFoundException e)
        {
            Log.Warning(TAG, e.Message);
        }
    }
}

/// <summary>A purchasable perk; granted once per launch.</summary>
public sealed class VirtualPerk(string id, CreditStore creditStore, BillingPerk perkGain, PurchaseType purchaseType, string idOffer)
    : VirtualMarket(id, creditStore, perkGain, purchaseType, idOffer)
{
    public const string TAG = "VirtualPerk";

    public delegate void GiveVirtualPerk(string id);

    private static readonly RunStatic<GiveVirtualPerk?> OnGiveVirtualPerkState = new();

    public static GiveVirtualPerk? OnGiveVirtualPerk
    {
        get => OnGiveVirtualPerkState.Value;
        set => OnGiveVirtualPerkState.Value = value;
    }

    public override void Give()
    {
        OnGiveVirtualPerk?.Invoke(id);
        try
        {
            if (!wasGiven)
            {
                gain.Give();
                ManagerAnalytics.FireIAPPurchased(this);
            }

            wasGiven = true;
        }
        catch (VirtualElementNotFoundException e)
        {
            Log.Warning(TAG, e.Message);
        }
    }

    public string GetPerkId() => ((BillingPerk)gain).id;
}

/// <summary>What a purchase grants.</summary>
public interface IBillingGain
{
    void Give();

    void Restore();

    /// <summary>The coins a grant adds to the wallet (0 when it adds none).</summary>
    long Coins();
}

/// <summary>A coin pack's coins; a restore gives them again.</summary>
public sealed class BillingPack(Price gain) : IBillingGain
{
    public Price gain = gain;

    public void Give() => BillingManager.instance?.Give(gain, false);

    public void Restore() => BillingManager.instance?.Give(gain, false);

    public long Coins() => gain.TotalAmount();
}

/// <summary>A bundle, granted through the offers reader.</summary>
public sealed class BillingOffer(string id) : IBillingGain
{
    public const string TAG = "BillingOffer";

    public string id = id;

    public void Give()
    {
        Log.Info(TAG, "Damos BillingOffer: " + id);
        FindBundle().Apply();
        VirtualMarketFlag.Set();
    }

    public void Restore()
    {
        FindBundle().Restore();
        VirtualMarketFlag.Set();
    }

    public long Coins() => ManagerData.instance?.offersQuery.GetBundleById(id)?.Coins() ?? 0;

    private Bundle FindBundle() =>
        ManagerData.instance?.offersQuery.GetBundleById(id) ?? throw new VirtualElementNotFoundException("Bundle", id);
}

/// <summary>A perk, unlocked through the perk reader.</summary>
public sealed class BillingPerk(string id) : IBillingGain
{
    public string id = id;

    public void Give() => Unlock();

    public void Restore() => Unlock();

    public long Coins() => 0;

    private void Unlock()
    {
        Perk perk = ManagerData.instance?.perksQuery.GetPerkByPurchaseId(id) ?? throw new VirtualElementNotFoundException("Perk", id);
        perk.UnlockPerk();
    }
}

/// <summary>Sets the store's bought-for-money flag.</summary>
internal static class VirtualMarketFlag
{
    public static void Set()
    {
        BillingStore? store = BillingManager.instance?.billingStore;
        if (store is not null)
        {
            store.HasBuyAnyMarketItem = true;
        }
    }
}

/// <summary>How an element is bought and its local price.</summary>
public abstract class PurchaseType
{
    private BillingManager.IAPPurchaseAttribution _purchaseAttribution;

    public string idStoreItem { get; set; } = "";

    public double amount { get; set; }

    /// <summary>ISO code of the price's currency; empty unless a store service supplies it.</summary>
    public string currencyCode { get; set; } = "";

    public BillingManager.IAPType iapType { get; set; }

    public void SetPurchaseAttribution(BillingManager.IAPPurchaseAttribution attribution) => _purchaseAttribution = attribution;

    public BillingManager.IAPPurchaseAttribution GetPurchaseAttribution() => _purchaseAttribution;

    public abstract void Buy(DoPurchase? doPurchase, BillingManager.IAPPurchaseAttribution attribution);
}

/// <summary>A purchase for real money through the store service.</summary>
public sealed class PurchaseTypeMarket : PurchaseType
{
    public string idOffer = "";

    public PurchaseTypeMarket(string idCurrency, double amount, string idOffer, BillingManager.IAPType iapType)
    {
        idStoreItem = idCurrency;
        this.amount = amount;
        this.idOffer = idOffer;
        this.iapType = iapType;
    }

    /// <summary>Starts the purchase; with no store service connected it fails at once.</summary>
    public override void Buy(DoPurchase? doPurchase, BillingManager.IAPPurchaseAttribution attribution)
    {
        BillingManager? wallet = BillingManager.instance;
        VirtualMarket? element = wallet?.GetVirtualItemById(idStoreItem, idOffer);
        BillingStoreListener.currentIdOffer = idOffer;
        SetPurchaseAttribution(attribution);
        BillingEvents.onItemMarketPurchaseStarted("Iniciamos compra con dinero real", idStoreItem);
        if (wallet is not null && element is not null && !wallet.CanBuyCoins(element.gain.Coins(), idStoreItem))
        {
            BillingEvents.onItemMarketPurchaseFailed("the coins would carry the balance past its ceiling", idStoreItem);
            return;
        }

        BillingStoreListener? listener = wallet?.billingStoreListener;
        if (listener is null || !listener.IsInitialized())
        {
            BillingEvents.onItemMarketPurchaseFailed("No se ha inicializado el sistema de billing", idStoreItem);
            return;
        }

        if (!listener.StartPurchase(idStoreItem, doPurchase))
        {
            BillingEvents.onItemMarketPurchaseFailed("No se ha encontrado el producto disponible en el Store", idStoreItem);
        }
    }
}

/// <summary>A purchasable thing of another kind; nothing derives from it.</summary>
public abstract class PurchasableItem
{
    public string id = "";

    public abstract void Buy();
}

/// <summary>No store element has the requested identifier.</summary>
public sealed class VirtualElementNotFoundException : Exception
{
    public VirtualElementNotFoundException()
        : base("El Virtual element que buscas no existe!")
    {
    }

    public VirtualElementNotFoundException(string field, string value)
        : base("No se ha encontrar el virtual element " + field + "=" + value)
    {
    }
}
