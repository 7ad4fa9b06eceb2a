using System.Collections.Generic;
using Engine;

/// <summary>Starts the advertising and store services when the first screen starts.</summary>
public class AdsInit : Behaviour
{
    protected override void Start()
    {
        ShopServices.Ads?.Initialize();
        ShopServices.Store?.Initialize(InitComplete);
    }

    public void InitComplete(PurchaseStatus status, string errorMessage, IReadOnlyList<StoreProduct> allStoreProducts)
    {
        // The game goes on without a store; the log says why.
        if (status != PurchaseStatus.Success) Log.Warning("Initialization failed " + errorMessage);
    }
}
