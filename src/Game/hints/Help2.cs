using System.Collections.Generic;

/// <summary>A hint panel that sells tips only.</summary>
public class Help2 : HelpPanel
{
    public override IReadOnlyList<HelpRow> Rows => HelpTable.Help2;
}
