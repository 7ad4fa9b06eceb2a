using static RoomGen.Kit.Ui;

namespace RoomGen.Panels;

/// <summary>
/// The settings card, the same on the title screen and in the rooms (opened from the pause menu): two volume
/// sliders, the text speed, the language and full screen, one row each, labels on the left, controls on the right.
/// </summary>
public static class SettingsPanel
{
    const float CardW = 760, CardH = 620;
    const float LabelX = 60, ControlX = 330, ControlW = 370;
    const float FirstRow = 130, RowStep = 76, RowH = 56;
    const float Knob = 44;

    /// <summary>
    /// The title's gear, alone in the top-right corner of the sky: the icon row along the bottom is full up to the
    /// puzzles button. Sized and drawn as the row's icons are.
    /// </summary>
    public static Node Gear(string canvas) =>
        Obj("btnSettings", R((1, 0), (1, 0), (0.5f, 0.5f), (-88, 76), (96, 96)), Image("art/menu/icon_settings"), Button(canvas + "/PanelSettings", nameof(PanelSettings.open)));

    public static Node Panel(string canvas)
    {
        var p = canvas + "/PanelSettings";
        var bg = p + "/bg";

        return Obj("PanelSettings", Full, Image(color: Dim),
                new Comp<PanelSettings>()
                    .Ref(x => x.musicSlider, bg + "/music/controls/slider").Ref(x => x.sfxSlider, bg + "/sfx/controls/slider")
                    .Ref(x => x.toggleFullScreen, bg + "/fullscreen/controls/ToggleFullScreen")
                    .Assets(x => x.localIcon, "art/menu/flag_en", "art/menu/flag_fr"))
            .Add(Obj("bg", At((0.5f, 0.5f), (0, 0), (CardW, CardH)), Image("art/hud/panel_journal", sliced: Border(48)))
                .Add(
                    Obj("title", R((0, 0), (1, 0), (0.5f, 0), (0, 44), (-60, 60))).With(Text(40, Ink, TextAnchor.MiddleCenter)),
                    Row("music", 0, VolumeSlider(p, bg + "/music/controls/slider", nameof(PanelSettings.OnMusicVolume))),
                    Row("sfx", 1, VolumeSlider(p, bg + "/sfx/controls/slider", nameof(PanelSettings.OnSfxVolume))),
                    Row("speed", 2,
                        Speed(p, "btnSpeedSlow", 0), Speed(p, "btnSpeedNormal", 1), Speed(p, "btnSpeedFast", 2)),
                    Row("language", 3,
                        Obj("btnLocal", At((0, 0.5f), (0, 0), (84, 56)), Image("art/menu/flag_en"),
                            Button(p, nameof(PanelSettings.OnClick), Arg.Object(bg + "/language/controls/btnLocal"))),
                        Obj("name", At((0, 0.5f), (104, 0), (ControlW - 104, RowH))).With(Text(28, Ink, TextAnchor.MiddleLeft))),
                    Row("fullscreen", 4, FullScreenBox(bg + "/fullscreen/controls/ToggleFullScreen", p)),
                    Plate("btnClose", At((0.5f, 1), (0, -44), (220, 66)), Call(p, nameof(PanelSettings.OnClick), Arg.Object(bg + "/btnClose")))))
            .Hidden();
    }

    /// <summary>One row: its label and, in a box of its own, the controls.</summary>
    static Node Row(string name, int index, params Node[] controls) =>
        Obj(name, At((0, 0), (LabelX, FirstRow + index * RowStep), (CardW - 2 * LabelX, RowH)))
            .Add(
                Obj("label", At((0, 0.5f), (0, 0), (ControlX - LabelX - 12, RowH))).With(Text(28, Ink, TextAnchor.MiddleLeft)),
                Obj("controls", At((0, 0.5f), (ControlX - LabelX, 0), (ControlW, RowH))).Add(controls));

    /// <summary>
    /// A brass slider over 0..1. The knob's centre runs along the groove less half a knob at each end, so the knob
    /// never leaves the groove; the fill starts at the groove's left end and stops under the knob's centre.
    /// </summary>
    static Node VolumeSlider(string panel, string path, string handler) =>
        Obj("slider", At((0, 0.5f), (0, 0), (ControlW, 36)), Image("art/hud/settings_slider_track", sliced: new Vector4(17, 0, 17, 0)),
                new Comp<Slider>().Ref(x => x.fillRect, path + "/fillArea/fill").Ref(x => x.handleRect, path + "/handleArea/handle")
                    .Record(x => x.onValueChanged, OnValue(panel, handler)))
            .Add(
                Obj("fillArea", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (-Knob, 0)))
                    .Add(Obj("fill", R((0, 0), (1, 1), (1, 0.5f), (0, 0), (Knob / 2, -10)),
                        Image("art/hud/settings_slider_fill", sliced: new Vector4(13, 0, 13, 0), raycast: false))),
                Obj("handleArea", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (-Knob, 0)))
                    .Add(Obj("handle", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (Knob, Knob - 36)), Image("art/hud/settings_slider_handle"))));

    /// <summary>A slider's value, passed on to the panel's handler.</summary>
    static Rec<EventBinding<float>> OnValue(string target, string method) =>
        new Rec<EventBinding<float>>().List(x => x.calls,
            [new Rec<PersistentCall>().Ref(x => x.target, target).Method(x => x.method, target, method)]);

    static Node Speed(string panel, string name, int i) =>
        Plate(name, At((0, 0.5f), (i * 124, 0), (116, RowH)),
                Call(panel, nameof(PanelSettings.OnClick), Arg.Object(panel + "/bg/speed/controls/" + name)), size: 22)
            .Add(Obj("selected", R((0, 0), (1, 1), (0.5f, 0.5f), (0, 0), (12, 12)),
                Image("art/hud/settings_choice_on", sliced: Border(26), raycast: false)).Hidden());

    static Node FullScreenBox(string path, string panel) =>
        Obj("ToggleFullScreen", At((0, 0.5f), (0, 0), (56, 56)), Image("art/hud/settings_check_box"),
                new Comp<Toggle>().Set(x => x.isOn, false).Ref(x => x.graphic, path + "/Check").Ref(x => x.targetGraphic, path)
                    .Record(x => x.onValueChanged, CallOnValue(panel, nameof(PanelSettings.OnFullScreen))))
            .Add(Obj("Check", Full, Image("art/hud/settings_check_mark", raycast: false)));
}
