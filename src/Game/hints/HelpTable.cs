/*
 * Holds the data that drives the hint panels: for each solution, its price, its saved key and the
 * objects a purchase shows or hides. Each panel returns its own array as Rows, and HelpPanel reads
 * a row by index to charge, to save the purchase and to restore it at start. Objects and
 * operations are stored as names taken with nameof, then resolved at run time by field lookup or
 * Invoke. The order of rows is therefore tied to the indexes the panels pass to Buy and HidePrice.
 * Keys are where purchases are saved, so changing one makes an earlier purchase look unbought.
 */
using System.Collections.Generic;

/// <summary>Every solution the hint panels sell, one row per price button, per panel.</summary>
public static class HelpTable
{
    /// <summary>
    /// Rows that share this operation also share one timer: a refusal on one row at 0 s and on
    /// another at 1 s brings the caption back at 3 s.
    /// </summary>
    const string Zoom = nameof(HelpPanel.ShowHideZoomPlusPieces);

    /// <summary>
    /// Builds the common kind of row: the null failure display makes a refusal hide zoomTxt, and
    /// marksOnShow keeps its default of true. The price button must come first in hidden, because
    /// priceButton reads hidden[0].
    /// </summary>
    static HelpRow Row(string buy, string key, int cost, string[] shown, string[] hidden, string hidePrice) =>
        new(buy, key, cost, shown, hidden, null, Zoom, hidePrice);

    /// <summary>
    /// The global:: prefix is needed because inside this class Help1 means this array, not the
    /// panel type. The third row has its own failure view: with 1 token against a cost of 2,
    /// ShowSolus3 gives way to the prompt until ShowHideSolus3 runs. Its marksOnShow is false, so
    /// finding it bought at start does not turn on IsActFalse, which would keep the tip button from
    /// being offered again.
    /// </summary>
    public static readonly HelpRow[] Help1 =
    [
        Row(nameof(global::Help1.Decrement2Token), "CodePorteChezLola", 2, [nameof(global::Help1.ShowSolus)],
            [nameof(global::Help1.BouttonPrix2Pieces), nameof(global::Help1.MimiTips)], nameof(global::Help1.HideBouttonPrix2Pieces)),
        Row(nameof(global::Help1.Decrement2Token2), "CodeCoffreChezLola", 2, [nameof(global::Help1.ShowSolus2)],
            [nameof(global::Help1.BouttonPrix2Pieces2), nameof(global::Help1.MimiTips)], nameof(global::Help1.HideBouttonPrix2Pieces2)),
        new(nameof(global::Help1.Decrement2Token3), "DeverouillerBlocGame", 2,
            [nameof(global::Help1.ShowSolus4), nameof(global::Help1.btnClosePorteopenBloc)],
            [nameof(global::Help1.BouttonPrix2Pieces3), nameof(global::Help1.ShowSolus3), nameof(global::Help1.btnClose)],
            nameof(global::Help1.ShowSolus3), nameof(global::Help1.ShowHideSolus3), nameof(global::Help1.HideDecrement2Token3), marksOnShow: false),
    ];

    /// <summary>
    /// With no rows, the base class's loops over Rows do nothing; any index passed to Buy would be
    /// out of range, and Help2 declares no buy operation.
    /// </summary>
    public static readonly HelpRow[] Help2 = [];

    /// <summary>
    /// The fourth row needs 3 tokens, so a count of 2 is refused and leaves the wallet untouched; a
    /// count of 5 pays and leaves 2. Buying it hides ShowSolus4, the same object a refusal hides
    /// only for a while, and swaps the close button.
    /// </summary>
    public static readonly HelpRow[] Help3 =
    [
        Row(nameof(global::Help3.Decrement2Token), "CodeChienDroite", 2, [nameof(global::Help3.ShowSolus)],
            [nameof(global::Help3.BouttonPrix2Pieces), nameof(global::Help3.MimiTips)], nameof(global::Help3.HideBouttonPrix2Pieces)),
        Row(nameof(global::Help3.Decrement2Token2), "CodeChienCentre", 2, [nameof(global::Help3.ShowSolus2)],
            [nameof(global::Help3.BouttonPrix2Pieces2), nameof(global::Help3.MimiTips)], nameof(global::Help3.HideBouttonPrix2Pieces2)),
        Row(nameof(global::Help3.Decrement2Token3), "CodeChatDroite", 2, [nameof(global::Help3.ShowSolus3)],
            [nameof(global::Help3.BouttonPrix2Pieces3), nameof(global::Help3.MimiTips)], nameof(global::Help3.HideBouttonPrix2Pieces3)),
        new(nameof(global::Help3.Decrement3Token4), "ResoudrePuzzle", 3,
            [nameof(global::Help3.ShowSolus5), nameof(global::Help3.btnClose2)],
            [nameof(global::Help3.BouttonPrix3Pieces4), nameof(global::Help3.ShowSolus4), nameof(global::Help3.btnClose)],
            nameof(global::Help3.ShowSolus4), nameof(global::Help3.ShowHideSolus4), nameof(global::Help3.HideBouttonPrix3Pieces4), marksOnShow: false),
        Row(nameof(global::Help3.Decrement2Token5), "DiamGame", 2, [nameof(global::Help3.ShowSolus6)],
            [nameof(global::Help3.BouttonPrix2Pieces5), nameof(global::Help3.MimiTips)], nameof(global::Help3.HideBouttonPrix2Pieces5)),
    ];

    /// <summary>
    /// Seven rows at 2 tokens and one at 3 make 17 for the whole panel. The last row also swaps the
    /// close button, yet it still uses the shared caption on a refusal because it is built with
    /// Row.
    /// </summary>
    public static readonly HelpRow[] Help4 =
    [
        Row(nameof(global::Help4.Decrement2Token), "BSGWin2Sol", 2, [nameof(global::Help4.ShowSolus)],
            [nameof(global::Help4.BouttonPrix2Pieces), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces)),
        Row(nameof(global::Help4.Decrement2Token2), "BSGWin3Sol", 2, [nameof(global::Help4.ShowSolus2)],
            [nameof(global::Help4.BouttonPrix2Pieces2), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces2)),
        Row(nameof(global::Help4.Decrement2Token3), "BSGWin1Sol", 2, [nameof(global::Help4.ShowSolus3)],
            [nameof(global::Help4.BouttonPrix2Pieces3), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces3)),
        // The digit in a name is not its price: this one costs two.
        Row(nameof(global::Help4.Decrement3Token4), "BSGWin4Sol", 2, [nameof(global::Help4.ShowSolus4)],
            [nameof(global::Help4.BouttonPrix3Pieces4), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix3Pieces4)),
        Row(nameof(global::Help4.Decrement2Token5), "UpDownG", 2, [nameof(global::Help4.ShowSolus5)],
            [nameof(global::Help4.BouttonPrix2Pieces5), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces5)),
        Row(nameof(global::Help4.Decrement2Token6), "Sgx", 2, [nameof(global::Help4.ShowSolus6)],
            [nameof(global::Help4.BouttonPrix2Pieces6), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces6)),
        Row(nameof(global::Help4.Decrement2Token7), "SgxPlus", 2, [nameof(global::Help4.ShowSolus7)],
            [nameof(global::Help4.BouttonPrix2Pieces7), nameof(global::Help4.MimiTips)], nameof(global::Help4.HideBouttonPrix2Pieces7)),
        Row(nameof(global::Help4.Decrement3Token8), "CubeWin", 3, [nameof(global::Help4.ShowSolus8), nameof(global::Help4.btnClose2)],
            [nameof(global::Help4.BouttonPrix3Pieces8), nameof(global::Help4.MimiTips), nameof(global::Help4.btnClose)],
            nameof(global::Help4.HideBouttonPrix3Pieces8)),
    ];

    /// <summary>
    /// Each row replaces btnClose with a close button of its own. With 5 tokens the first purchase
    /// leaves 2, so the second is refused.
    /// </summary>
    public static readonly HelpRow[] Help5 =
    [
        // Both cost three, whatever their names say.
        Row(nameof(global::Help5.Decrement2Token), "KamonOK", 3, [nameof(global::Help5.ShowSolus), nameof(global::Help5.btnClose2)],
            [nameof(global::Help5.BouttonPrix2Pieces), nameof(global::Help5.MimiTips), nameof(global::Help5.btnClose)],
            nameof(global::Help5.HideBouttonPrix2Pieces)),
        Row(nameof(global::Help5.Decrement2Token2), "FireGame", 3, [nameof(global::Help5.ShowSolus2), nameof(global::Help5.btnClose3)],
            [nameof(global::Help5.BouttonPrix2Pieces2), nameof(global::Help5.MimiTips), nameof(global::Help5.btnClose)],
            nameof(global::Help5.HideBouttonPrix2Pieces2)),
    ];

    /// <summary>
    /// Each row costs 2, including the one whose operation and button names carry a 3, so 8 tokens
    /// buy the whole panel.
    /// </summary>
    public static readonly HelpRow[] Help6 =
    [
        Row(nameof(global::Help6.Decrement2Token), "SolusGffGWin", 2, [nameof(global::Help6.ShowSolus)],
            [nameof(global::Help6.BouttonPrix2Pieces), nameof(global::Help6.MimiTips)], nameof(global::Help6.HideBouttonPrix2Pieces)),
        Row(nameof(global::Help6.Decrement2Token2), "SolusGffGWin2", 2, [nameof(global::Help6.ShowSolus2)],
            [nameof(global::Help6.BouttonPrix2Pieces2), nameof(global::Help6.MimiTips)], nameof(global::Help6.HideBouttonPrix2Pieces2)),
        Row(nameof(global::Help6.Decrement2Token3), "SolLineG2", 2, [nameof(global::Help6.ShowSolus3)],
            [nameof(global::Help6.BouttonPrix2Pieces3), nameof(global::Help6.MimiTips)], nameof(global::Help6.HideBouttonPrix2Pieces3)),
        Row(nameof(global::Help6.Decrement3Token4), "EndOfGame", 2, [nameof(global::Help6.ShowSolus4)],
            [nameof(global::Help6.BouttonPrix3Pieces4), nameof(global::Help6.MimiTips)], nameof(global::Help6.HideBouttonPrix3Pieces4)),
    ];

    /// <summary>Every panel's rows, in panel order.</summary>
    public static IEnumerable<HelpRow> All
    {
        // Rows are yielded lazily as the caller iterates, 22 in total: 3, 0, 5, 8, 2 and 4 from
        // the six panels.
        get
        {
            // A panel's array must be listed here too, or its rows will be missing from the
            // sequence even though the panel itself still sells them.
            foreach (var rows in new[] { Help1, Help2, Help3, Help4, Help5, Help6 })
                foreach (var r in rows) yield return r;
        }
    }
}
