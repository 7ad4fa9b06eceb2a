using Engine;
using Engine.Assets;
using Engine.UI;
using Varnolt_RoomEscape;

namespace Game.Tests.Adventure;

/// <summary>Paths and looks of the title screen and the slot panels, shared by their tests.</summary>
public static class Panels
{
    public const string Ui = "UICam/Canvas";
    public const string Main = Ui + "/PanelMain";
    public const string Warn = Main + "/WarnPanel";
    public const string SaveLoad = Ui + "/PanelSaveLoad";
    public const string Confirm = Ui + "/PanelConfirm";
    public const string Pause = Ui + "/PanelPause";

    public static string Slot(int i) => SaveLoad + "/layout/SaveSlot" + i;

    /// <summary>An object by its path, active or not; fails the test when there is none.</summary>
    public static GameObject Node(Room r, string path)
    {
        int slash = path.IndexOf('/');
        var root = r.Rt.FindIncludingInactive(slash < 0 ? path : path[..slash])
                   ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");
        if (slash < 0) return root;
        return root.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");
    }

    public static bool Shown(Room r, string path) => Node(r, path).activeInHierarchy;

    /// <summary>The first text on or under the object: a button's label, a slot's date.</summary>
    public static Text Label(Room r, string path) => Node(r, path).GetComponentInChildren<Text>(true)!;

    public static bool Interactable(Room r, string path) => Node(r, path).GetComponent<Selectable>()!.interactable;

    public static Sprite? Shot(Room r, int slot) => Node(r, Slot(slot) + "/shot").GetComponent<Image>()!.sprite;

    public static string ConfirmTitle(Room r) => Node(r, Confirm + "/bg/title").GetComponent<Text>()!.text;

    /// <summary>How many times an effect has started since the "music" object was made.</summary>
    public static int Played(Room r, string clip)
    {
        int n = 0;
        foreach (var s in r.Obj("music").GetComponentsInChildren<Engine.Audio.AudioSource>(true))
            if (!s.IsDestroyed && s.clipName == clip) n++;
        return n;
    }

    /// <summary>A plain picture in the slot picture format, of one colour, to tell pictures apart.</summary>
    public static byte[] Picture(byte r, byte g, byte b)
    {
        var rgb = new byte[200 * 150 * 3];
        for (int i = 0; i < rgb.Length; i += 3) { rgb[i] = r; rgb[i + 1] = g; rgb[i + 2] = b; }
        return Png.Encode(rgb, 200, 150, 3);
    }

    /// <summary>A used save slot without going through a room: its picture, its date and the progress keys.</summary>
    public static void StoreSlot(int slot, string scene, int doorOpen, string date, params string[] items)
    {
        File.WriteAllBytes(SlotPictures.PathOf(slot), Picture(200, 40, 40));
        PlayerPrefs.SetString("slotData" + slot, date);
        PlayerPrefs.SetString("quitSceneName" + slot, scene);
        PlayerPrefs.SetInt("doorOpen" + slot, doorOpen);
        StringListValue.Set("myItems" + slot, new List<string?>(items));
        StringListValue.Set("myJournals" + slot, new List<string?>());
    }
}
