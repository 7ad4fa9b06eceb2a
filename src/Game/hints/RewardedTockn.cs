using System;
using Engine;
using Engine.UI;

/// <summary>A rewarded video for one token.</summary>
public class RewardedTockn : Behaviour
{
    public const float TokenAnimSeconds = 1.5f;

    public Text? tokenText;
    public GameObject? Tipsbutton, PlusPièces, IsActFalse, TockenAnim;

    Action<bool, string>? _done;

    public void RewardedAds()
    {
        ShopServices.ShowRewarded(_done ??= CompleteMethod);
    }

    /// <summary>
    /// The video closed. It may arrive after the screen changed: the token is still credited, and only the objects
    /// that still exist are touched.
    /// </summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        ShopServices.LogClosed(completed, advertiser);
        if (!completed) return;
        int count = ShopServices.Credit(1);
        if (ShopServices.CanSchedule(this) && GameObject.Alive(TockenAnim))
        {
            TockenAnim!.SetActive(true);
            CancelInvoke(nameof(HideTokenAnim));
            Invoke(nameof(HideTokenAnim), TokenAnimSeconds);
        }
        ShopServices.ShowCount(tokenText, count);
        if (count == 1 && !ShopServices.Shown(IsActFalse))
        {
            ShopServices.SetActive(Tipsbutton, true);
            ShopServices.SetActive(PlusPièces, false);
        }
        else if (ShopServices.Shown(IsActFalse))
        {
            ShopServices.SetActive(PlusPièces, false);
        }
    }

    public void HideTokenAnim() => ShopServices.SetActive(TockenAnim, false);

    // A hidden panel gets no delayed calls: the animation must not wait, still on, for the next opening.
    protected override void OnDisable()
    {
        if (!IsInvoking(nameof(HideTokenAnim))) return;
        CancelInvoke(nameof(HideTokenAnim));
        HideTokenAnim();
    }
}
