using RoomGen.Rooms;
using static RoomGen.Kit.World;

namespace RoomGen.MiniGames;

/// <summary>
/// The puzzle room's games, in the order of the selector's tips: each root is built around the world origin and
/// plays <c>onWin</c> (its Actions step "win") when the game is won. The first is shown, the others start hidden.
/// </summary>
public static class Roster
{
    /// <summary>The first combination; every restart deals another.</summary>
    const string FirstCode = "41203";

    static readonly double[] DialXs = [-1.92, -0.96, 0, 0.96, 1.92];

    public static List<Node> Roots(Step onWin)
    {
        var roots = new List<Node>
        {
            NumberLock(onWin),
            FlipAll(onWin),
            BlockOut(onWin),
            LinkDots(onWin),
            HexFill(onWin),
            Slide(onWin),
            Pipe(onWin),
            TangramGame.Root(onWin),
        };
        for (int i = 1; i < roots.Count; i++) roots[i].Hidden();
        return roots;
    }

    /// <summary>The scene paths of the roots, in selector order (every root sits at the top of the scene).</summary>
    public static string[] Paths(IEnumerable<Node> roots)
    {
        var names = roots.Select(r => r.Name).ToArray();
        // A path names the first object of that name: two roots of one name would both be the first.
        var dup = names.GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new GenError($"LevelMenu: two game roots named '{dup.Key}'");
        return names;
    }

    /// <summary>
    /// The five-dial lock on its board: its open button plays the root's Actions (the win). The combination is
    /// shown as tally cards under the dials, and each restart deals a new one.
    /// </summary>
    public static Node NumberLock(Step onWin)
    {
        var marks = Enumerable.Range(0, 10).Select(d => $"art/minigames/hub/tally_{d}").ToArray();
        var root = RoomCommon.NumberLock("NumberLock", P(0, 0.45),
                new Comp<Counter>().Set(x => x.correctNumber, FirstCode), new Comp<ButtonClick>(), "art/lock/lock_body5",
                DialXs, 3.0, onWin, remember: false, stepName: "win")
            .With(new Comp<LockDeal>().Assets(x => x.marks, marks), new Comp<NumberLockNextMove>(),
                // Every step list on the root plays when the lock opens: this one tells the hint it is open.
                Play.Steps(("opened", new Step().Message(".", nameof(NumberLockNextMove.opened)))));
        root.Add(Obj("board", P(0, -0.55), Sprite("art/minigames/hub/lock_board", 1)));
        for (int i = 0; i < DialXs.Length; i++)
            root.Add(Obj($"clue{i}", P(DialXs[i], -1.72), Sprite(marks[FirstCode[i] - '0'], 2)));
        return root;
    }

    // Each game builds its own root; the roster only orders them.
    static Node FlipAll(Step onWin) => FlipAllGame.Root(onWin);
    static Node BlockOut(Step onWin) => BlockOutGame.Root(onWin);
    static Node LinkDots(Step onWin) => LinkDotsGame.Root(onWin);
    static Node HexFill(Step onWin) => HexFillGame.Root(onWin);
    static Node Slide(Step onWin) => SlideGame.Root(onWin);
    static Node Pipe(Step onWin) => PipeGame.Root(onWin);
}
