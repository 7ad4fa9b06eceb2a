/*
 * Binds eight buy and eight hide-price operations to its table by index; payment, saved purchases
 * and refusals are handled by the base class.
 */
using System.Collections.Generic;
using Engine;

/// <summary>The fourth chapter's hint panel: eight solutions, the cube for three tokens.</summary>
public class Help4 : HelpPanel
{
    public GameObject? ShowSolus, ShowSolus2, ShowSolus3, ShowSolus4, ShowSolus5, ShowSolus6, ShowSolus7, ShowSolus8;
    public GameObject? BouttonPrix2Pieces, BouttonPrix2Pieces2, BouttonPrix2Pieces3, BouttonPrix3Pieces4;
    public GameObject? BouttonPrix2Pieces5, BouttonPrix2Pieces6, BouttonPrix2Pieces7, BouttonPrix3Pieces8;
    /// <summary>
    /// The base class looks up zoomTxt by that literal name, so renaming the field would silently
    /// leave the caption unchanged on a refusal.
    /// </summary>
    public GameObject? MimiTips, zoomTxt;
    /// <summary>
    /// Buying the eighth row swaps btnClose for btnClose2; the other seven leave the close buttons
    /// alone.
    /// </summary>
    public GameObject? btnClose, btnClose2;

    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help4;

    public void Decrement2Token() => Buy(0);
    public void Decrement2Token2() => Buy(1);
    public void Decrement2Token3() => Buy(2);
    /// <summary>
    /// The index selects the row and the row sets the price, so the digits in these names have no
    /// effect on the charge.
    /// </summary>
    public void Decrement3Token4() => Buy(3);
    public void Decrement2Token5() => Buy(4);
    public void Decrement2Token6() => Buy(5);
    public void Decrement2Token7() => Buy(6);
    public void Decrement3Token8() => Buy(7);

    public void HideBouttonPrix2Pieces() => HidePrice(0);
    public void HideBouttonPrix2Pieces2() => HidePrice(1);
    public void HideBouttonPrix2Pieces3() => HidePrice(2);
    public void HideBouttonPrix3Pieces4() => HidePrice(3);
    public void HideBouttonPrix2Pieces5() => HidePrice(4);
    public void HideBouttonPrix2Pieces6() => HidePrice(5);
    public void HideBouttonPrix2Pieces7() => HidePrice(6);
    public void HideBouttonPrix3Pieces8() => HidePrice(7);
}
