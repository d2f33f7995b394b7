namespace LaneRush;

/// <summary>A connected store service, as the store listener sees it.</summary>
public interface IStoreService
{
    /// <summary>Every product the service knows, as it lists them.</summary>
    IReadOnlyList<StoreProduct> products { get; }

    /// <summary>True when the product exists and can be bought.</summary>
    bool IsAvailable(string productId);

    /// <summary>Asks the service to start buying the product.</summary>
    void InitiatePurchase(string productId);
}
