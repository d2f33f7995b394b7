namespace LaneRush;

/// <summary>
/// The store's events. Each has a raiser named like the event with a lower-case first letter;
/// a raiser with no subscriber does nothing, and most take a message that they do not pass on.
/// </summary>
public static class BillingEvents
{
    public const string TAG = "BillingStoreEvents";

    public delegate void StoreInitialized();
    public delegate void StoreInitializedFailed(string msg);
    public delegate void CurrencyBalanceChangedCallBack(int currency);
    public delegate void ItemPurchaseStarted(string id);
    public delegate void ItemInsufficientFundsException(string id, Price price);
    public delegate void ItemPurchaseFinish(string id);
    public delegate void ItemMarketPurchaseStarted(string id);
    public delegate void ItemMarketPurchaseFailed(string id);
    public delegate void ItemMarketPurchaseUserCancelled(string id);
    public delegate void ItemMarketPurchaseFinish(string id);
    public delegate void RestoreTransactionsStart();
    public delegate void RestoreTransactionsFailed();
    public delegate void RestoreTransactionsFinished();
    public delegate void RestorePurchaseSuccess();
    public delegate void RestorePurchaseFailed();
    public delegate void UnexpectedStoreError();
    public delegate void RemoveAdsPurchased();

    public static event StoreInitialized? OnStoreInitialized;
    public static event StoreInitializedFailed? OnStoreInitializedFailed;
    public static event CurrencyBalanceChangedCallBack? OnCurrencyBalanceChanged;
    public static event ItemPurchaseStarted? OnItemPurchaseStarted;
    public static event ItemInsufficientFundsException? OnItemInsufficientFundsException;
    public static event ItemPurchaseFinish? OnItemPurchaseFinish;
    public static event ItemMarketPurchaseStarted? OnItemMarketPurchaseStarted;
    public static event ItemMarketPurchaseFailed? OnItemMarketPurchaseFailed;
    public static event ItemMarketPurchaseUserCancelled? OnItemMarketPurchaseUserCancelled;
    public static event ItemMarketPurchaseFinish? OnItemMarketPurchaseFinish;
    public static event RestoreTransactionsStart? OnRestoreTransactionsStart;
    public static event RestoreTransactionsFailed? OnRestoreTransactionsFailed;
    public static event RestoreTransactionsFinished? OnRestoreTransactionsFinished;
    public static event RestorePurchaseSuccess? OnRestorePurchaseSuccess;
    public static event RestorePurchaseFailed? OnRestorePurchaseFailed;
    public static event UnexpectedStoreError? OnUnexpectedStoreError;
    public static event RemoveAdsPurchased? OnRemoveAdsPurchased;

    public static void SubscribeStoreInitialized(StoreInitialized handler) => OnStoreInitialized += handler;
    public static void UnsubscribeStoreInitialized(StoreInitialized handler) => OnStoreInitialized -= handler;
    public static void SubscribeStoreInitializedFailed(StoreInitializedFailed handler) => OnStoreInitializedFailed += handler;
    public static void UnsubscribeStoreInitializedFailed(StoreInitializedFailed handler) => OnStoreInitializedFailed -= handler;
    public static void SubscribeCurrencyBalanceChanged(CurrencyBalanceChangedCallBack handler) => OnCurrencyBalanceChanged += handler;
    public static void UnsubscribeCurrencyBalanceChanged(CurrencyBalanceChangedCallBack handler) => OnCurrencyBalanceChanged -= handler;
    public static void SubscribeItemPurchaseStarted(ItemPurchaseStarted handler) => OnItemPurchaseStarted += handler;
    public static void UnsubscribeItemPurchaseStarted(ItemPurchaseStarted handler) => OnItemPurchaseStarted -= handler;
    public static void SubscribeItemInsufficientFundsException(ItemInsufficientFundsException handler) => OnItemInsufficientFundsException += handler;
    public static void UnsubscribeItemInsufficientFundsException(ItemInsufficientFundsException handler) => OnItemInsufficientFundsException -= handler;
    public static void SubscribeItemPurchaseFinish(ItemPurchaseFinish handler) => OnItemPurchaseFinish += handler;
    public static void UnsubscribeItemPurchaseFinish(ItemPurchaseFinish handler) => OnItemPurchaseFinish -= handler;
    public static void SubscribeItemMarketPurchaseStarted(ItemMarketPurchaseStarted handler) => OnItemMarketPurchaseStarted += handler;
    public static void UnsubscribeItemMarketPurchaseStarted(ItemMarketPurchaseStarted handler) => OnItemMarketPurchaseStarted -= handler;
    public static void SubscribeItemMarketPurchaseFailed(ItemMarketPurchaseFailed handler) => OnItemMarketPurchaseFailed += handler;
    public static void UnsubscribeItemMarketPurchaseFailed(ItemMarketPurchaseFailed handler) => OnItemMarketPurchaseFailed -= handler;
    public static void SubscribeItemMarketPurchaseUserCancelled(ItemMarketPurchaseUserCancelled handler) => OnItemMarketPurchaseUserCancelled += handler;
    public static void UnsubscribeItemMarketPurchaseUserCancelled(ItemMarketPurchaseUserCancelled handler) => OnItemMarketPurchaseUserCancelled -= handler;
    public static void SubscribeItemMarketPurchaseFinish(ItemMarketPurchaseFinish handler) => OnItemMarketPurchaseFinish += handler;
    public static void UnsubscribeItemMarketPurchaseFinish(ItemMarketPurchaseFinish handler) => OnItemMarketPurchaseFinish -= handler;
    public static void SubscribeRestoreTransactionsStart(RestoreTransactionsStart handler) => OnRestoreTransactionsStart += handler;
    public static void UnsubscribeRestoreTransactionsStart(RestoreTransactionsStart handler) => OnRestoreTransactionsStart -= handler;
    public static void SubscribeRestoreTransactionsFailed(RestoreTransactionsFailed handler) => OnRestoreTransactionsFailed += handler;
    public static void UnsubscribeRestoreTransactionsFailed(RestoreTransactionsFailed handler) => OnRestoreTransactionsFailed -= handler;
    public static void SubscribeRestoreTransactionsFinished(RestoreTransactionsFinished handler) => OnRestoreTransactionsFinished += handler;
    public static void UnsubscribeRestoreTransactionsFinished(RestoreTransactionsFinished handler) => OnRestoreTransactionsFinished -= handler;
    public static void SubscribeRestorePurchaseSuccess(RestorePurchaseSuccess handler) => OnRestorePurchaseSuccess += handler;
    public static void UnsubscribeRestorePurchaseSuccess(RestorePurchaseSuccess handler) => OnRestorePurchaseSuccess -= handler;
    public static void SubscribeRestorePurchaseFailed(RestorePurchaseFailed handler) => OnRestorePurchaseFailed += handler;
    public static void UnsubscribeRestorePurchaseFailed(RestorePurchaseFailed handler) => OnRestorePurchaseFailed -= handler;
    public static void SubscribeUnexpectedStoreError(UnexpectedStoreError handler) => OnUnexpectedStoreError += handler;
    public static void UnsubscribeUnexpectedStoreError(UnexpectedStoreError handler) => OnUnexpectedStoreError -= handler;
    public static void SubscribeRemoveAdsPurchased(RemoveAdsPurchased handler) => OnRemoveAdsPurchased += handler;
    public static void UnsubscribeRemoveAdsPurchased(RemoveAdsPurchased handler) => OnRemoveAdsPurchased -= handler;

    public static void onStoreInitialized(string msg) => OnStoreInitialized?.Invoke();
    public static void onStoreInitializedFailed(string msg) => OnStoreInitializedFailed?.Invoke(msg);
    public static void onCurrencyBalanceChanged(string msg, int currency) => OnCurrencyBalanceChanged?.Invoke(currency);
    public static void onItemPurchaseStarted(string id) => OnItemPurchaseStarted?.Invoke(id);
    public static void onItemInsufficientFundsException(string id, Price price) => OnItemInsufficientFundsException?.Invoke(id, price);
    public static void onItemPurchaseFinish(string id) => OnItemPurchaseFinish?.Invoke(id);
    public static void onItemMarketPurchaseStarted(string msg, string id) => OnItemMarketPurchaseStarted?.Invoke(id);
    public static void onItemMarketPurchaseFailed(string msg, string id) => OnItemMarketPurchaseFailed?.Invoke(id);
    public static void onItemMarketPurchaseUserCancelled(string msg, string id) => OnItemMarketPurchaseUserCancelled?.Invoke(id);
    public static void onItemMarketPurchaseFinish(string msg, string id) => OnItemMarketPurchaseFinish?.Invoke(id);
    public static void onRestoreTransactionsStart(string msg) => OnRestoreTransactionsStart?.Invoke();
    public static void onRestoreTransactionsFailed(string msg) => OnRestoreTransactionsFailed?.Invoke();
    public static void onRestoreTransactionsFinished(string msg) => OnRestoreTransactionsFinished?.Invoke();
    public static void onRestorePurchaseSuccess() => OnRestorePurchaseSuccess?.Invoke();
    public static void onRestorePurchaseFailed() => OnRestorePurchaseFailed?.Invoke();
    public static void onUnexpectedStoreError(string msg) => OnUnexpectedStoreError?.Invoke();
    public static void onRemoveAdsPurchased(string msg) => OnRemoveAdsPurchased?.Invoke();

    /// <summary>Forgets every subscriber (a fresh engine in tests).</summary>
    internal static void ResetStatics()
    {
        OnStoreInitialized = null;
        OnStoreInitializedFailed = null;
        OnCurrencyBalanceChanged = null;
        OnItemPurchaseStarted = null;
        OnItemInsufficientFundsException = null;
        OnItemPurchaseFinish = null;
        OnItemMarketPurchaseStarted = null;
        OnItemMarketPurchaseFailed = null;
        OnItemMarketPurchaseUserCancelled = null;
        OnItemMarketPurchaseFinish = null;
        OnRestoreTransactionsStart = null;
        OnRestoreTransactionsFailed = null;
        OnRestoreTransactionsFinished = null;
        OnRestorePurchaseSuccess = null;
        OnRestorePurchaseFailed = null;
        OnUnexpectedStoreError = null;
        OnRemoveAdsPurchased = null;
    }
}
