/*
 * Carries store news from the code that works with the platform store to whoever listens, so
 * neither side holds a reference to the other. Each event is a delegate type, a static holder with
 * the combined handlers, and an event whose accessors edit that holder. The subscribe and
 * unsubscribe methods go through the event, while the raisers read the holder and call the
 * handlers straight away on the caller's thread. In BillingStoreListener a start ends in the
 * initialized or the failed event, and a payment result in the finish, failed or cancelled one.
 * Nothing is replayed, so a listener has to subscribe before the moment it wants to hear about.
 */
namespace LaneRush;

/// <summary>
/// The store's events. Each has a raiser named like the event with a lower-case first letter;
/// a raiser with no subscriber does nothing, and most take a message that they do not pass on.
/// </summary>
public static class BillingEvents
{
    public const string TAG = "BillingStoreEvents";

    /// <summary>
    /// Several of these delegates have the same signature but are distinct types. A method group
    /// fits any that match, yet a stored ItemPurchaseStarted cannot be passed where an
    /// ItemPurchaseFinish is wanted.
    /// </summary>
    public delegate void StoreInitialized();
    /// <summary>
    /// BillingStoreListener fills msg with the name of the InitializationFailureReason, for example
    /// "PurchasingUnavailable", so a handler that compares the text depends on the spelling of the
    /// enum members.
    /// </summary>
    public delegate void StoreInitializedFailed(string msg);
    public delegate void CurrencyBalanceChangedCallBack(int currency);
    public delegate void ItemPurchaseStarted(string id);
    /// <summary>
    /// Despite its name this is a delegate type and not an exception: it cannot be thrown or
    /// caught, and a shortage of funds reaches listeners as an ordinary call with the item's id and
    /// the price.
    /// </summary>
    public delegate void ItemInsufficientFundsException(string id, Price price);
    public delegate void ItemPurchaseFinish(string id);
    public delegate void ItemMarketPurchaseStarted(string id);
    /// <summary>
    /// The id here is the store product identifier, as BillingStoreListener passes its productId;
    /// Bundle.purchaseId has that form, while Bundle.id is a different key.
    /// </summary>
    public delegate void ItemMarketPurchaseFailed(string id);
    public delegate void ItemMarketPurchaseUserCancelled(string id);
    public delegate void ItemMarketPurchaseFinish(string id);
    /// <summary>
    /// The restore events carry no data, so a handler that needs to know what was restored has to
    /// read it from the store elements or the wallet.
    /// </summary>
    public delegate void RestoreTransactionsStart();
    public delegate void RestoreTransactionsFailed();
    public delegate void RestoreTransactionsFinished();
    public delegate void RestorePurchaseSuccess();
    public delegate void RestorePurchaseFailed();
    public delegate void UnexpectedStoreError();
    public delegate void RemoveAdsPurchased();

    /// <summary>
    /// An event with its own accessors has no backing field to invoke, which is why the raisers go
    /// to this holder. The type is nullable because a delegate with no handlers left is null.
    /// BillingStoreListener raises this one after its loop over the products, so handlers already
    /// see the local price and currency code of each available product that the catalogue knows.
    /// </summary>
    private static readonly RunStatic<StoreInitialized?> OnStoreInitializedHandlers = new();

    public static event StoreInitialized? OnStoreInitialized
    {
        // Reads the current delegate, combines it with the new handler and stores the result.
        // Duplicates are kept: a handler added twice runs twice for each raise and has to be
        // removed twice.
        add => OnStoreInitializedHandlers.Value += value;
        // Takes out the last matching handler; a handler that was not added leaves the list as it
        // is. Removing the only handler stores null, which the raiser's null check relies on.
        remove => OnStoreInitializedHandlers.Value -= value;
    }

    /// <summary>
    /// BillingStoreListener raises this before it writes its developer log and clears
    /// currentIdOffer, so a handler still sees the offer id that was set when the start failed.
    /// </summary>
    private static readonly RunStatic<StoreInitializedFailed?> OnStoreInitializedFailedHandlers = new();

    public static event StoreInitializedFailed? OnStoreInitializedFailed
    {
        add => OnStoreInitializedFailedHandlers.Value += value;
        remove => OnStoreInitializedFailedHandlers.Value -= value;
    }

    private static readonly RunStatic<CurrencyBalanceChangedCallBack?> OnCurrencyBalanceChangedHandlers = new();

    public static event CurrencyBalanceChangedCallBack? OnCurrencyBalanceChanged
    {
        add => OnCurrencyBalanceChangedHandlers.Value += value;
        remove => OnCurrencyBalanceChangedHandlers.Value -= value;
    }

    private static readonly RunStatic<ItemPurchaseStarted?> OnItemPurchaseStartedHandlers = new();

    public static event ItemPurchaseStarted? OnItemPurchaseStarted
    {
        add => OnItemPurchaseStartedHandlers.Value += value;
        remove => OnItemPurchaseStartedHandlers.Value -= value;
    }

    private static readonly RunStatic<ItemInsufficientFundsException?> OnItemInsufficientFundsExceptionHandlers = new();

    public static event ItemInsufficientFundsException? OnItemInsufficientFundsException
    {
        add => OnItemInsufficientFundsExceptionHandlers.Value += value;
        remove => OnItemInsufficientFundsExceptionHandlers.Value -= value;
    }

    private static readonly RunStatic<ItemPurchaseFinish?> OnItemPurchaseFinishHandlers = new();

    public static event ItemPurchaseFinish? OnItemPurchaseFinish
    {
        add => OnItemPurchaseFinishHandlers.Value += value;
        remove => OnItemPurchaseFinishHandlers.Value -= value;
    }

    private static readonly RunStatic<ItemMarketPurchaseStarted?> OnItemMarketPurchaseStartedHandlers = new();

    public static event ItemMarketPurchaseStarted? OnItemMarketPurchaseStarted
    {
        add => OnItemMarketPurchaseStartedHandlers.Value += value;
        remove => OnItemMarketPurchaseStartedHandlers.Value -= value;
    }

    /// <summary>
    /// Reached in two ways in BillingStoreListener: the service reports a failure the player did
    /// not cause, or a confirmed payment could not be granted and its transaction was not granted
    /// earlier. A repeated confirmation of a granted transaction raises neither this nor the finish
    /// event.
    /// </summary>
    private static readonly RunStatic<ItemMarketPurchaseFailed?> OnItemMarketPurchaseFailedHandlers = new();

    public static event ItemMarketPurchaseFailed? OnItemMarketPurchaseFailed
    {
        add => OnItemMarketPurchaseFailedHandlers.Value += value;
        remove => OnItemMarketPurchaseFailedHandlers.Value -= value;
    }

    /// <summary>
    /// OnPurchaseFailed raises either this or the failed event for one outcome, so code that must
    /// react to every unsuccessful purchase, such as closing a waiting popup, needs both.
    /// </summary>
    private static readonly RunStatic<ItemMarketPurchaseUserCancelled?> OnItemMarketPurchaseUserCancelledHandlers = new();

    public static event ItemMarketPurchaseUserCancelled? OnItemMarketPurchaseUserCancelled
    {
        add => OnItemMarketPurchaseUserCancelledHandlers.Value += value;
        remove => OnItemMarketPurchaseUserCancelledHandlers.Value -= value;
    }

    /// <summary>
    /// By the time handlers run, the product has been granted, the bought-for-money flag is set if
    /// there is a store, and lastDoPurchase has been cleared. The buyer's own callback runs only
    /// after them, so an exception from a handler would keep that callback from running.
    /// </summary>
    private static readonly RunStatic<ItemMarketPurchaseFinish?> OnItemMarketPurchaseFinishHandlers = new();

    public static event ItemMarketPurchaseFinish? OnItemMarketPurchaseFinish
    {
        add => OnItemMarketPurchaseFinishHandlers.Value += value;
        remove => OnItemMarketPurchaseFinishHandlers.Value -= value;
    }

    private static readonly RunStatic<RestoreTransactionsStart?> OnRestoreTransactionsStartHandlers = new();

    public static event RestoreTransactionsStart? OnRestoreTransactionsStart
    {
        add => OnRestoreTransactionsStartHandlers.Value += value;
        remove => OnRestoreTransactionsStartHandlers.Value -= value;
    }

    private static readonly RunStatic<RestoreTransactionsFailed?> OnRestoreTransactionsFailedHandlers = new();

    public static event RestoreTransactionsFailed? OnRestoreTransactionsFailed
    {
        add => OnRestoreTransactionsFailedHandlers.Value += value;
        remove => OnRestoreTransactionsFailedHandlers.Value -= value;
    }

    private static readonly RunStatic<RestoreTransactionsFinished?> OnRestoreTransactionsFinishedHandlers = new();

    public static event RestoreTransactionsFinished? OnRestoreTransactionsFinished
    {
        add => OnRestoreTransactionsFinishedHandlers.Value += value;
        remove => OnRestoreTransactionsFinishedHandlers.Value -= value;
    }

    private static readonly RunStatic<RestorePurchaseSuccess?> OnRestorePurchaseSuccessHandlers = new();

    public static event RestorePurchaseSuccess? OnRestorePurchaseSuccess
    {
        add => OnRestorePurchaseSuccessHandlers.Value += value;
        remove => OnRestorePurchaseSuccessHandlers.Value -= value;
    }

    private static readonly RunStatic<RestorePurchaseFailed?> OnRestorePurchaseFailedHandlers = new();

    public static event RestorePurchaseFailed? OnRestorePurchaseFailed
    {
        add => OnRestorePurchaseFailedHandlers.Value += value;
        remove => OnRestorePurchaseFailedHandlers.Value -= value;
    }

    private static readonly RunStatic<UnexpectedStoreError?> OnUnexpectedStoreErrorHandlers = new();

    public static event UnexpectedStoreError? OnUnexpectedStoreError
    {
        add => OnUnexpectedStoreErrorHandlers.Value += value;
        remove => OnUnexpectedStoreErrorHandlers.Value -= value;
    }

    private static readonly RunStatic<RemoveAdsPurchased?> OnRemoveAdsPurchasedHandlers = new();

    public static event RemoveAdsPurchased? OnRemoveAdsPurchased
    {
        add => OnRemoveAdsPurchasedHandlers.Value += value;
        remove => OnRemoveAdsPurchasedHandlers.Value -= value;
    }

    /// <summary>
    /// These pairs do the same as += and -= on the event, in a form that can itself be passed
    /// around as a method, which an event cannot.
    /// </summary>
    public static void SubscribeStoreInitialized(StoreInitialized handler) => OnStoreInitialized += handler;
    /// <summary>
    /// The match is by method and target object, so pass the same method group or the stored
    /// delegate. A lambda written again at this call is a different delegate and removes nothing. A
    /// subscriber left in the list stays reachable through it and keeps being called.
    /// </summary>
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

    /// <summary>
    /// Handlers run one after another in the order they were added, and the raiser returns when the
    /// last is done. An exception from one skips the rest and reaches the caller. Delegates are
    /// immutable, so a handler that subscribes or unsubscribes during the call changes only the
    /// next raise.
    /// </summary>
    public static void onStoreInitialized(string msg) => OnStoreInitializedHandlers.Value?.Invoke();
    /// <summary>
    /// The one raiser whose msg reaches the handlers; the others that take a msg drop it.
    /// </summary>
    public static void onStoreInitializedFailed(string msg) => OnStoreInitializedFailedHandlers.Value?.Invoke(msg);
    /// <summary>
    /// The number is handed on unchanged, neither checked nor compared with an earlier balance:
    /// ("x", 250) calls each handler with 250, even if the last raise also said 250.
    /// </summary>
    public static void onCurrencyBalanceChanged(string msg, int currency) => OnCurrencyBalanceChangedHandlers.Value?.Invoke(currency);
    public static void onItemPurchaseStarted(string id) => OnItemPurchaseStartedHandlers.Value?.Invoke(id);
    public static void onItemInsufficientFundsException(string id, Price price) => OnItemInsufficientFundsExceptionHandlers.Value?.Invoke(id, price);
    public static void onItemPurchaseFinish(string id) => OnItemPurchaseFinishHandlers.Value?.Invoke(id);
    /// <summary>
    /// In the market raisers the message comes first and the id second. Both are strings, so
    /// swapped arguments compile and handlers would get the message as the id. BillingStoreListener
    /// passes an empty message: ("", productId).
    /// </summary>
    public static void onItemMarketPurchaseStarted(string msg, string id) => OnItemMarketPurchaseStartedHandlers.Value?.Invoke(id);
    public static void onItemMarketPurchaseFailed(string msg, string id) => OnItemMarketPurchaseFailedHandlers.Value?.Invoke(id);
    public static void onItemMarketPurchaseUserCancelled(string msg, string id) => OnItemMarketPurchaseUserCancelledHandlers.Value?.Invoke(id);
    public static void onItemMarketPurchaseFinish(string msg, string id) => OnItemMarketPurchaseFinishHandlers.Value?.Invoke(id);
    public static void onRestoreTransactionsStart(string msg) => OnRestoreTransactionsStartHandlers.Value?.Invoke();
    public static void onRestoreTransactionsFailed(string msg) => OnRestoreTransactionsFailedHandlers.Value?.Invoke();
    public static void onRestoreTransactionsFinished(string msg) => OnRestoreTransactionsFinishedHandlers.Value?.Invoke();
    public static void onRestorePurchaseSuccess() => OnRestorePurchaseSuccessHandlers.Value?.Invoke();
    public static void onRestorePurchaseFailed() => OnRestorePurchaseFailedHandlers.Value?.Invoke();
    public static void onUnexpectedStoreError(string msg) => OnUnexpectedStoreErrorHandlers.Value?.Invoke();
    /// <summary>
    /// Only notifies: it neither sets nor saves the "NO_ADS" flag, which BillingStore keeps in
    /// HasBuyAnyMarketItem.
    /// </summary>
    public static void onRemoveAdsPurchased(string msg) => OnRemoveAdsPurchasedHandlers.Value?.Invoke();

}
