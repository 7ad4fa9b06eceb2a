/*
 * Builds the store as one tree: an active "Shop" node holding the hidden panel, whose frame
 * carries the title, the token count and two pages that take turns. The store page is visible at
 * first and the support page hidden; ShowDonate and ShowStore on the panel's component are wired
 * to the buttons that lead from one to the other. Inside the support page the gifts and the
 * thank-you block are separate nodes in the same way. Purchase buttons call the component on their
 * own page, and the components that show the token count all refer to the same text in the frame.
 */
using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The title's token store behind "btnShop": the three packs, a video for a token and the support page with its
/// four gifts and the thank-you fireworks. "Shop" stays awake for the services' start-up; "panelShop" is the store.
/// </summary>
public static class ShopPanel
{
    /// <summary>
    /// The path has two levels because the panel is a child of "Shop". It must match the names
    /// given to Obj at the end of Panel, since the references and calls below are built from it.
    /// </summary>
    public const string Name = "Shop/panelShop";

    public static Node Panel(string canvas)
    {
        // These paths are fixed before any node exists, so components can refer to nodes that are
        // built later. Each must repeat the nesting used below: panel, frame, then page.
        var p = canvas + "/" + Name;
        var f = p + "/frame";
        var store = f + "/pageStore";
        var donate = f + "/pageDonate";
        var count = f + "/tokenText";

        // One pack's card. The name is also part of the path through which ShopMenu finds the text
        // on the buy button, as in pack5/btnBuy/Text, so renaming a pack means changing its
        // reference too. Cards 280 wide, centred 320 apart, leave gaps of 40.
        Node Pack(string name, float x, string art, string key, string buy) =>
            Obj(name, At((0.5f, 0.5f), (x, -36), (280, 330)), Image("art/shop/card", sliced: Border(28), raycast: false))
                .Add(
                    Obj("art", At((0.5f, 0.5f), (0, -70), (180, 130)), Image(art, raycast: false)),
                    Obj("label", At((0.5f, 0.5f), (0, 24), (250, 44))).With(Text(28, Cream, TextAnchor.MiddleCenter, "", key)),
                    Plate("btnBuy", At((0.5f, 0.5f), (0, 102), (210, 68)), Call(store, buy)));

        // Like a pack but narrower, and its button calls the support page. Cards 230 wide, centred
        // 250 apart, leave gaps of 20; the outer ones reach 375 + 115 = 490, inside the frame's
        // half width of 530.
        Node Gift(string name, float x, string art, string key, string buy) =>
            Obj(name, At((0.5f, 0.5f), (x, 4), (230, 250)), Image("art/shop/card", sliced: Border(28), raycast: false))
                .Add(
                    Obj("art", At((0.5f, 0.5f), (0, -60), (96, 96)), Image(art, raycast: false)),
                    Obj("label", At((0.5f, 0.5f), (0, 14), (210, 40))).With(Text(22, Cream, TextAnchor.MiddleCenter, "", key)),
                    Plate("btnGive", At((0.5f, 0.5f), (0, 78), (184, 62)), Call(donate, buy)));

        // The number completes the node's name, so Fire(3, ...) becomes the "Fire3" that Donate
        // refers to. All six bursts use one picture, and the tint, size and place set them apart.
        // Each starts hidden.
        Node Fire(int i, float x, float y, float size, string tint) =>
            Obj("Fire" + i, At((0.5f, 0.5f), (x, y), (size, size)), Image("art/shop/firework", color: tint, raycast: false), new Comp<FireworkBurst>()).Hidden();

        // The picture of a gained token, hidden at first. It is built twice in the same place
        // because ShopMenu and RewardedTockn each refer to one of their own, under different
        // names.
        Node Gain(string name) =>
            Obj(name, At((0.5f, 0.5f), (0, -36), (240, 240)), Image("art/shop/token_gain", raycast: false), new Comp<FireworkBurst>()).Hidden();

        // Two components share this node: ShopMenu for the packs and RewardedTockn for the video,
        // so calls for both are aimed at the same path. The gain pictures are added last so that
        // they draw over the cards.
        var pageStore = Obj("pageStore", Full,
                new Comp<ShopMenu>()
                    .Ref(x => x.tokenText, count).Ref(x => x.TokenAnim2, store + "/TokenAnim2")
                    .Ref(x => x.buyToken5Text, store + "/pack5/btnBuy/Text")
                    .Ref(x => x.buyToken12Text, store + "/pack12/btnBuy/Text")
                    .Ref(x => x.buyToken25Text, store + "/pack25/btnBuy/Text"),
                new Comp<RewardedTockn>().Ref(x => x.tokenText, count).Ref(x => x.TockenAnim, store + "/TockenAnim"))
            .Add(
                Pack("pack5", -320, "art/shop/pack_small", "shopPack5", nameof(ShopMenu.BuyVies5)),
                Pack("pack12", 0, "art/shop/pack_medium", "shopPack12", nameof(ShopMenu.BuyVies12)),
                Pack("pack25", 320, "art/shop/pack_large", "shopPack25", nameof(ShopMenu.BuyVies25)),
                // A plate of its own: the label makes room for the picture on its left.
                Obj("btnVideo", At((0.5f, 0.5f), (-190, 214), (420, 72)), Image("art/hud/btn_small", sliced: Border(24)),
                        new Comp<Button>().Record(x => x.onClick, Call(store, nameof(RewardedTockn.RewardedAds))))
                    .Add(
                        Obj("icon", R((0, 0.5f), (0, 0.5f), (0.5f, 0.5f), (40, 0), (52, 50)), Image("art/shop/video", raycast: false)),
                        Obj("Text", R((0, 0), (1, 1), (0.5f, 0.5f), (32, 0), (-76, 0)), Text(26, Ink, TextAnchor.MiddleCenter, "", "shopVideo"))),
                Plate("btnSupport", At((0.5f, 0.5f), (240, 214), (340, 72)), Call(p, nameof(Varnolt_RoomEscape.PanelShop.ShowDonate)), key: "shopSupport"),
                Gain("TokenAnim2"),
                Gain("TockenAnim"));

        // The page itself and its thank-you block are both hidden, while the block of gifts is
        // not, so the page first opens on the gifts. Donate holds references to both blocks. Each
        // block has its own back button, since a button inside a hidden block cannot be seen or
        // pressed.
        var pageDonate = Obj("pageDonate", Full,
                new Comp<Donate>()
                    .Ref(x => x.tokenText, count)
                    .Ref(x => x.Donate01Text, donate + "/DonateBlock/gift1/btnGive/Text")
                    .Ref(x => x.Donate02Text, donate + "/DonateBlock/gift2/btnGive/Text")
                    .Ref(x => x.Donate03Text, donate + "/DonateBlock/gift3/btnGive/Text")
                    .Ref(x => x.Donate04Text, donate + "/DonateBlock/gift4/btnGive/Text")
                    .Ref(x => x.DonateBlock, donate + "/DonateBlock").Ref(x => x.MerciBlock, donate + "/MerciBlock")
                    .Ref(x => x.Fire1, donate + "/MerciBlock/Fire1").Ref(x => x.Fire2, donate + "/MerciBlock/Fire2")
                    .Ref(x => x.Fire3, donate + "/MerciBlock/Fire3").Ref(x => x.Fire4, donate + "/MerciBlock/Fire4")
                    .Ref(x => x.Fire5, donate + "/MerciBlock/Fire5").Ref(x => x.Fire6, donate + "/MerciBlock/Fire6")
                    .Ref(x => x.Token, donate + "/MerciBlock/Token"))
            .Add(
                Obj("DonateBlock", Full)
                    .Add(
                        Obj("intro", At((0.5f, 0.5f), (0, -172), (900, 80))).With(Text(24, Cream, TextAnchor.MiddleCenter, "", "donateIntro")),
                        Gift("gift1", -375, "art/shop/gift_tea", "donate01", nameof(Donate.Don01)),
                        Gift("gift2", -125, "art/shop/gift_candle", "donate02", nameof(Donate.Don02)),
                        Gift("gift3", 125, "art/shop/gift_key", "donate03", nameof(Donate.Don03)),
                        Gift("gift4", 375, "art/shop/gift_lantern", "donate04", nameof(Donate.Don04)),
                        Plate("btnStorePage", At((0.5f, 0.5f), (-190, 214), (420, 72)), Call(donate, nameof(Donate.OpenUrl)), key: "shopStorePage"),
                        Plate("btnBack", At((0.5f, 0.5f), (240, 214), (340, 72)), Call(p, nameof(Varnolt_RoomEscape.PanelShop.ShowStore)), key: "shopBack")),
                Obj("MerciBlock", Full)
                    .Add(
                        Fire(1, -400, -10, 180, Amber),
                        Fire(2, 400, -30, 170, "#4fb3a9"),
                        Fire(3, -215, 90, 170, "#d9657a"),
                        Fire(4, 225, 80, 200, Cream),
                        Fire(5, -430, 150, 150, "#a99be0"),
                        Fire(6, 420, 150, 160, Amber),
                        Obj("thanks", At((0.5f, 0.5f), (0, -160), (800, 70))).With(Text(46, Amber, TextAnchor.MiddleCenter, "", "donateThanks")),
                        Obj("note", At((0.5f, 0.5f), (0, -100), (820, 50))).With(Text(24, Cream, TextAnchor.MiddleCenter, "", "donateThanksNote")),
                        Obj("Token", At((0.5f, 0.5f), (0, 36), (200, 200)), Image("art/shop/token_gain", raycast: false), new Comp<FireworkBurst>()).Hidden(),
                        Plate("btnBack", At((0.5f, 0.5f), (0, 214), (340, 72)), Call(p, nameof(Varnolt_RoomEscape.PanelShop.ShowStore)), key: "shopBack"))
                    .Hidden())
            .Hidden();

        // The pages fill the frame, so their positions are measured from its centre. The title,
        // coin and count stand outside the pages and stay in view when these change. The top right
        // is tight: the coin ends at 318 + 26 = 344, the count runs from 348 to 444 and the close
        // button from 452 to 524, with the frame's edge at 530.
        var frame = Obj("frame", At((0.5f, 0.5f), (0, 24), (1060, 600)), Image("art/menu/panel_dialog", sliced: Border(48)))
            .Add(
                Obj("title", At((0.5f, 0.5f), (0, -246), (600, 56))).With(Text(36, Amber, TextAnchor.MiddleCenter, "", "shopTitle")),
                Obj("coin", At((0.5f, 0.5f), (318, -246), (52, 52)), Image("art/shop/coin", raycast: false)),
                Obj("tokenText", At((0.5f, 0.5f), (396, -246), (96, 52))).With(Text(34, Cream, TextAnchor.MiddleLeft)),
                pageStore,
                pageDonate,
                Obj("btnClose", At((0.5f, 0.5f), (488, -250), (72, 72)), Image("art/hud/btn_exit_closeup"),
                    Button(p, nameof(Varnolt_RoomEscape.PanelShop.close))));

        // The dim backdrop takes every tap, so nothing of the title under the store answers.
        var panel = Obj("panelShop", Full, Image(color: Dim),
                new Comp<Varnolt_RoomEscape.PanelShop>()
                    .Ref(x => x.pageStore, store).Ref(x => x.pageDonate, donate).Ref(x => x.donate, donate)
                    .Ref(x => x.banner, p).Ref(x => x.tokenText, count),
                new Comp<AdsBanner>())
            .Add(frame)
            .Hidden();

        // The outer node is returned without Hidden. Unity does not run Awake or Start on an
        // inactive object, so AdsInit moved onto the panel would have to wait until the store is
        // first opened, as AdsBanner does.
        return Obj("Shop", Full, new Comp<AdsInit>()).Add(panel);
    }
}
