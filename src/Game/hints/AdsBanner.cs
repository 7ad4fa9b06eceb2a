using Engine;

/// <summary>The banner across the top of the screen, shown when its screen starts.</summary>
public class AdsBanner : Behaviour
{
    protected override void Start() => ShowBanner();

    public void ShowBanner() => ShopServices.Ads?.ShowBanner();

    public void CacherBanner() => ShopServices.Ads?.HideBanner();
}
