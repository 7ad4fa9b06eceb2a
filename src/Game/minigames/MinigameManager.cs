using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

/// <summary>
/// The puzzle selector: one mini-game root shown at a time, stepped left and right with wrap-around, its tip at
/// the top, and the green button's message aimed at it.
/// </summary>
public class MinigameManager : Behaviour
{
    /// <summary>Always appended to the tip: a line feed, a blank, then the sentence.</summary>
    public const string TipSuffix = "\n Touch the green button on bottom to refresh/start each game";

    public GameObject?[] minigames = System.Array.Empty<GameObject?>();
    public GameObject? gameButton;
    public Actions? myActions;
    public string[] tipText =
    {
        "spin the lock to give the correct number",
        "touch on white an try to eliminate them all",
        "try to move the red block out",
        "try to link all the dots with same color",
        "try to fill the whole hex map.",
        "try to puzzle a complete picture",
        "try to connect the bottom left pipe to top right pipe",
        "Drag the pieces below to make a complete picture.",
    };
    public Text? Tip;
    public int cGame;

    /// <summary>The roots the selector steps through: one per tip at most; any more are never shown by it.</summary>
    public int Count => System.Math.Min(minigames.Length, tipText.Length);

    protected override void Start()
    {
        if (minigames.Length > tipText.Length)
            Log.Error($"{gameObject.name}: {minigames.Length} mini-games but {tipText.Length} tips; only the first {tipText.Length} are stepped through");
        // A start index from the scene outside the games would step past them.
        if (cGame < 0 || cGame >= Count) cGame = 0;
        myActions = gameButton != null ? gameButton.GetComponent<Actions>() : null;
        if (Record() == null)
            Log.Error($"{gameObject.name}: the green button has no message to aim at the game (it needs an Actions whose first step sends a message)");
        Aim();
        Tip = transform.Find("gameTip")?.gameObject.GetComponent<Text>();
        if (Tip == null) Log.Error($"{gameObject.name}: no UI text on a child \"gameTip\"");
        ShowTip();
    }

    public void OnRight()
    {
        int n = Count;
        if (n == 0) return;
        Step(cGame < n - 1 ? cGame + 1 : 0);
    }

    public void OnLeft()
    {
        int n = Count;
        if (n == 0) return;
        Step(cGame <= 0 ? n - 1 : cGame - 1);
    }

    void Step(int next)
    {
        foreach (var g in minigames)
            if (g != null) g.SetActive(false);
        cGame = next;
        Aim();
        var root = minigames[cGame];
        if (root != null) root.SetActive(true);
        ShowTip();
    }

    /// <summary>The first message record of the button's first step, or null when it has none (logged at start).</summary>
    SendMsg? Record()
    {
        if (myActions == null || myActions.actionSteps.Count == 0) return null;
        var list = myActions.actionSteps[0]?.sendMsgs?.sendMsgList;
        return list != null && list.Count > 0 ? list[0] : null;
    }

    /// <summary>Only the target changes: the message and its parameter are authored with the button.</summary>
    void Aim()
    {
        var r = Record();
        if (r != null && cGame < minigames.Length) r.msgTarget = minigames[cGame];
    }

    void ShowTip()
    {
        if (Tip != null && cGame < tipText.Length) Tip.text = tipText[cGame] + TipSuffix;
    }
}
