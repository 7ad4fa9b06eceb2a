using Engine;

/// <summary>Starts the advertising service on a screen that has no store.</summary>
public class OrvelAdsScript : Behaviour
{
    protected override void Start() => ShopServices.Ads?.Initialize();
}
