/*
 * Binds four buy and four hide-price operations to its table by index and leaves the rest to the
 * base class.
 */
using System.Collections.Generic;
using Engine;

/// <summary>The sixth chapter's hint panel: four solutions of two tokens.</summary>
public class Help6 : HelpPanel
{
    public GameObject? ShowSolus, ShowSolus2, ShowSolus3, ShowSolus4;
    /// <summary>
    /// BouttonPrix3Pieces4 belongs to a row that costs two tokens, like the other three.
    /// </summary>
    public GameObject? BouttonPrix2Pieces, BouttonPrix2Pieces2, BouttonPrix2Pieces3, BouttonPrix3Pieces4;
    public GameObject? MimiTips, zoomTxt;

    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help6;

    public void Decrement2Token() => Buy(0);
    public void Decrement2Token2() => Buy(1);
    public void Decrement2Token3() => Buy(2);
    public void Decrement3Token4() => Buy(3);

    public void HideBouttonPrix2Pieces() => HidePrice(0);
    public void HideBouttonPrix2Pieces2() => HidePrice(1);
    public void HideBouttonPrix2Pieces3() => HidePrice(2);
    public void HideBouttonPrix3Pieces4() => HidePrice(3);
}
