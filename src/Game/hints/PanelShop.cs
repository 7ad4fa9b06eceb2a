using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The title's token store: it opens on the packs with the count up to date, keeps the banner up while it is
    /// open, and turns to the support page and back.
    /// </summary>
    public class PanelShop : Behaviour
    {
        public GameObject? pageStore, pageDonate;
        public Donate? donate;
        public AdsBanner? banner;
        public Text? tokenText;

        protected override void OnEnable()
        {
            ShowStore();
            ShopServices.ShowCount(tokenText, Save.GetToken());
            if (banner != null) banner.ShowBanner();
        }

        // Hidden by its close button, the back key or the end of the scene: the banner goes with it.
        protected override void OnDisable()
        {
            if (banner != null) banner.CacherBanner();
        }

        public void ShowStore()
        {
            ShopServices.SetActive(pageDonate, false);
            ShopServices.SetActive(pageStore, true);
        }

        /// <summary>The support page, always on its offers: a thank-you seen before does not greet the next visit.</summary>
        public void ShowDonate()
        {
            ShopServices.SetActive(pageStore, false);
            if (donate != null)
            {
                donate.CancelInvoke();
                foreach (var o in new[] { donate.Fire1, donate.Fire2, donate.Fire3, donate.Fire4, donate.Fire5, donate.Fire6, donate.Token })
                    ShopServices.SetActive(o, false);
                ShopServices.SetActive(donate.MerciBlock, false);
                ShopServices.SetActive(donate.DonateBlock, true);
            }
            ShopServices.SetActive(pageDonate, true);
        }

        public void close() => gameObject.SetActive(false);
    }
}
