/*
 * Binds the panel's buttons to the three rows of its table by index, while the base class does the
 * buying and finds the fields below by name.
 */
using System.Collections.Generic;
using Engine;

/// <summary>The first chapter's hint panel: the front door's code, the drawer's code and the block-out.</summary>
public class Help1 : HelpPanel
{
    public GameObject? ShowSolus, ShowSolus2, ShowSolus3, ShowSolus4;
    public GameObject? BouttonPrix2Pieces, BouttonPrix2Pieces2, BouttonPrix2Pieces3;
    public GameObject? MimiTips, zoomTxt;
    public GameObject? btnClose, btnClosePorteopenBloc;

    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help1;

    public void Decrement2Token() => Buy(0);
    public void Decrement2Token2() => Buy(1);
    public void Decrement2Token3() => Buy(2);

    public void HideBouttonPrix2Pieces() => HidePrice(0);
    public void HideBouttonPrix2Pieces2() => HidePrice(1);
    public void HideDecrement2Token3() => HidePrice(2);

    /// <summary>
    /// Scheduled by name after a refused third purchase; it hides the prompt and brings ShowSolus3
    /// back.
    /// </summary>
    public void ShowHideSolus3() => ShowHideDisplay(nameof(ShowSolus3), nameof(ShowHideSolus3));
}
