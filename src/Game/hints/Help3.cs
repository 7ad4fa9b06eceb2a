/*
 * Binds five buy and five hide-price operations to the rows of its table by index, so the order of
 * the rows there must match the numbers passed here.
 */
using System.Collections.Generic;
using Engine;

/// <summary>The third chapter's hint panel: three codes, the puzzle (three tokens) and the diamond game.</summary>
public class Help3 : HelpPanel
{
    /// <summary>
    /// ShowSolus4 is what the fourth row hides when bought; its answer is ShowSolus5, and the fifth
    /// row's is ShowSolus6.
    /// </summary>
    public GameObject? ShowSolus, ShowSolus2, ShowSolus3, ShowSolus4, ShowSolus5, ShowSolus6;
    public GameObject? BouttonPrix2Pieces, BouttonPrix2Pieces2, BouttonPrix2Pieces3, BouttonPrix3Pieces4, BouttonPrix2Pieces5;
    public GameObject? MimiTips, zoomTxt;
    public GameObject? btnClose, btnClose2;

    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help3;

    public void Decrement2Token() => Buy(0);
    public void Decrement2Token2() => Buy(1);
    public void Decrement2Token3() => Buy(2);
    public void Decrement3Token4() => Buy(3);
    public void Decrement2Token5() => Buy(4);

    public void HideBouttonPrix2Pieces() => HidePrice(0);
    public void HideBouttonPrix2Pieces2() => HidePrice(1);
    public void HideBouttonPrix2Pieces3() => HidePrice(2);
    public void HideBouttonPrix3Pieces4() => HidePrice(3);
    public void HideBouttonPrix2Pieces5() => HidePrice(4);

    /// <summary>
    /// Only the fourth row ends its refusal here; the others bring zoomTxt back through the base
    /// class.
    /// </summary>
    public void ShowHideSolus4() => ShowHideDisplay(nameof(ShowSolus4), nameof(ShowHideSolus4));
}
