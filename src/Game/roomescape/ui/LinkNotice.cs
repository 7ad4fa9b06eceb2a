using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// A one-line notice when a link could not be opened (no browser, or it failed): its child "bg" shows
    /// the localised line "linkFailed" for a few seconds of real time, so it also shows while the game is paused.
    /// </summary>
    public class LinkNotice : Behaviour
    {
        public float showSeconds = 3f;
        float _left;

        Transform? Bg => transform.Find("bg");

        protected override void Start()
        {
            ExternalLinks.ClearFailures();
            Bg?.gameObject.SetActive(false);
        }

        protected override void Update()
        {
            if (ExternalLinks.TakeFailure()) show();
            if (_left <= 0) return;
            _left -= Time.unscaledDeltaTime;
            if (_left <= 0) Bg?.gameObject.SetActive(false);
        }

        public void show()
        {
            var bg = Bg;
            if (bg == null) return;
            var t = bg.gameObject.GetComponentInChildren<Text>(true);
            if (t != null) t.text = Localization.Get("linkFailed");
            bg.gameObject.SetActive(true);
            _left = showSeconds;
        }
    }
}
