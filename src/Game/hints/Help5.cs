using System.Collections.Generic;
using Engine;

/// <summary>The fifth chapter's hint panel: two solutions of three tokens, each with its own close button.</summary>
public class Help5 : HelpPanel
{
    public GameObject? ShowSolus, ShowSolus2;
    public GameObject? BouttonPrix2Pieces, BouttonPrix2Pieces2;
    public GameObject? MimiTips, zoomTxt;
    public GameObject? btnClose, btnClose2, btnClose3;

    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help5;

    public void Decrement2Token() => Buy(0);
    public void Decrement2Token2() => Buy(1);

    public void HideBouttonPrix2Pieces() => HidePrice(0);
    public void HideBouttonPrix2Pieces2() => HidePrice(1);
}
