using System.Collections.Generic;
using Engine;
using Varnolt_RoomEscape;

/// <summary>
/// The HUD's hint button: opens the chapter's hint panel over the room, and lights <see cref="blink"/> while a
/// solution the player bought belongs to a lock that is still closed, as a reminder that the answer is paid for.
/// </summary>
public class HelpPanelButton : Behaviour
{
    public const float CheckSeconds = 0.5f;

    public GameObject? panel;
    /// <summary>Shown (it blinks its own glow) while a bought solution's lock is closed.</summary>
    public GameObject? blink;
    /// <summary>The solution keys watched, each with the state that is 0 while its lock is closed.</summary>
    public List<string> solutionKeys = new();
    public List<string> lockStates = new();

    string[] _stateKeys = [];

    protected override void Start()
    {
        int n = System.Math.Min(solutionKeys.Count, lockStates.Count);
        _stateKeys = new string[n];
        // The working slot's value of a state: its name followed by the slot digit.
        for (int i = 0; i < n; i++) _stateKeys[i] = lockStates[i] + "0";
        Check();
        InvokeRepeating(nameof(Check), CheckSeconds, CheckSeconds);
    }

    /// <summary>True while some bought solution's lock is still closed.</summary>
    public bool Reminding
    {
        get
        {
            for (int i = 0; i < _stateKeys.Length; i++)
                if (PlayerPrefs.GetInt(solutionKeys[i], 0) == 1 && PlayerPrefs.GetInt(_stateKeys[i], 0) == 0) return true;
            return false;
        }
    }

    public void Check()
    {
        if (!GameObject.Alive(blink)) return;
        bool on = Reminding;
        if (blink!.activeSelf != on) blink.SetActive(on);
    }

    /// <summary>Opens the panel unless something else holds input (a text, a move, another panel).</summary>
    public void Open()
    {
        if (!GameObject.Alive(panel) || panel!.activeSelf) return;
        var gd = GameData.getInstance();
        if (gd.locked) return;
        gd.locked = true;
        panel.SetActive(true);
        GameManager.getInstance().playSfx("flip", "", false);
    }
}
