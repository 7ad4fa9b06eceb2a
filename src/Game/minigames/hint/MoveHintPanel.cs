using System;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

/// <summary>
/// The next-move hint of a puzzle: the tokens held, and one token for the next move of the board as it stands,
/// shown on the board by the highlight. A token is taken only when a move is shown, and once for a move: asked again
/// before it is played, the same move shows for nothing. With no move to show, or too few tokens, a line says why
/// and nothing is taken. The game asked is the one the selector shows, or the scene's
/// own game where there is no selector (while its close-up is open, for a game seen through one).
/// </summary>
public class MoveHintPanel : Behaviour
{
    public const int Price = 1;

    /// <summary>The puzzle room's selector; its current root is the game asked.</summary>
    public MinigameManager? hub;
    /// <summary>The game root of a scene of one game.</summary>
    public GameObject? game;
    /// <summary>The close-up that shows <see cref="game"/>, when it is seen through one: the game is asked only while it is open.</summary>
    public Engine.Rendering.Camera? closeUp;
    public MoveHighlight? highlight;
    public Text? tokens;
    /// <summary>Why no move was shown, or how to get tokens.</summary>
    public Text? line;

    /// <summary>The panel open now, which the scene's back key closes first.</summary>
    public static MoveHintPanel? Shown { get; private set; }

    static int _closedOnFrame = -1;
    // Frame numbers start again with each engine, so the frame is only the one closed on in the same engine.
    static readonly WeakReference<EngineRuntime?> _closedIn = new(null);

    /// <summary>
    /// The back key: closes the open panel, if any, and says so for the rest of the frame, so that every handler of
    /// the key in the scene leaves the scene alone this frame whichever of them runs first.
    /// </summary>
    public static bool CloseShown()
    {
        if (_closedOnFrame == Time.frameCount && _closedIn.TryGetTarget(out var rt) && ReferenceEquals(rt, EngineRuntime.Current)) return true;
        var p = Shown;
        // A panel left open in an engine that has since gone is not on screen.
        if (p == null || p.IsDestroyed || p.gameObject.runtime != EngineRuntime.Current || !p.gameObject.activeInHierarchy) return false;
        p.close();
        _closedOnFrame = Time.frameCount;
        _closedIn.SetTarget(EngineRuntime.Current);
        return true;
    }

    /// <summary>The hint button: opens the panel over the board.</summary>
    public void open()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    public void close()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    int _count = -1;
    GameObject? _show, _video;

    protected override void OnEnable()
    {
        Shown = this;
        // Taps stay on the panel, not on the board under it.
        GameData.getInstance().locked = true;
        Say("");
        Offer(video: false);
        ShowCount();
    }

    // A video watched from here, or a token found meanwhile: the count follows, and the move is on offer again.
    protected override void Update()
    {
        if (Save.GetToken() == _count) return;
        ShowCount();
        if (_count >= Price && _video != null && _video.activeSelf)
        {
            Offer(video: false);
            Say("");
        }
    }

    /// <summary>The move for a token, or, with too few tokens, a video that earns one in its place.</summary>
    void Offer(bool video)
    {
        var bg = transform.Find("bg");
        _show ??= bg?.Find("btnShow")?.gameObject;
        _video ??= bg?.Find("btnVideo")?.gameObject;
        // Without a video service the player is only told where tokens are found.
        if (video && Platform.Ads == null) video = false;
        if (_video != null && _video.activeSelf != video) _video.SetActive(video);
        if (_show != null && _show.activeSelf == video) _show.SetActive(!video);
    }

    protected override void OnDisable()
    {
        if (Shown == this) Shown = null;
        var gd = GameData.getInstance();
        if (gd.rm != null && !gd.rm.IsDestroyed) gd.rm.delayUnlock();
        else gd.locked = false;
    }

    protected override void OnDestroy()
    {
        if (Shown == this) Shown = null;
    }

    public void OnClick(GameObject g)
    {
        if (g == null) return;
        switch (g.name)
        {
            case "btnShow": showMove(); break;
            case "btnClose": close(); break;
            case "btnVideo": GetComponent<RewardedTockn>()?.RewardedAds(); break;
        }
    }

    NextMove _bought;

    static bool Same(in NextMove a, in NextMove b) =>
        a.piece != null && a.piece == b.piece && !a.piece.IsDestroyed && a.caption == b.caption
        && System.Numerics.Vector3.Distance(a.target, b.target) <= MoveHighlight.InPlace;

    /// <summary>The game the panel asks: the selector's current root, else the scene's game.</summary>
    public INextMove? Current()
    {
        GameObject? root = game;
        if (hub != null && hub.cGame >= 0 && hub.cGame < hub.minigames.Length) root = hub.minigames[hub.cGame];
        if (root == null || root.IsDestroyed || !root.activeInHierarchy) return null;
        if (closeUp != null && GameData.getInstance().currentSubCam != closeUp) return null;
        return root.GetComponent<INextMove>();
    }

    /// <summary>Buys and shows the next move; false (nothing taken) when there is none or too few tokens.</summary>
    public bool showMove()
    {
        var source = Current();
        if (source == null)
        {
            Log.Info("next move: this game gives no hint");
            Say("moveHintNoGame");
            return false;
        }
        if (!source.TryNextMove(out var move) || move.piece == null)
        {
            Log.Info("next move: none from the board as it stands (solved, not dealt yet, or no longer winnable)");
            Say("moveHintNoMove");
            return false;
        }
        // The move bought last, not played yet, is shown again for nothing.
        if (!Same(move, _bought))
        {
            int held = Save.GetToken();
            if (held < Price)
            {
                Say("moveHintNoTokens");
                Offer(video: true);
                return false;
            }
            Save.SetToken(held - Price);
            _bought = move;
        }
        highlight?.Show(move, source);
        close();
        return true;
    }

    void ShowCount()
    {
        _count = Save.GetToken();
        if (tokens != null) tokens.text = Localization.Get("moveHintTokens").Replace("{0}", _count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void Say(string key)
    {
        if (line != null) line.text = key.Length == 0 ? "" : Localization.Get(key);
    }
}
