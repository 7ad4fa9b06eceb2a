/// <summary>
/// One price button of a hint panel: the buy operation, the key that remembers the purchase, what it costs and
/// which of the panel's objects (named by field) buying shows and hides.
/// </summary>
/// <param name="buy">The panel's public buy operation.</param>
/// <param name="failureDisplay">On a failed purchase: null to swap the zoom caption with the prompt, else the display that gives way to it.</param>
/// <param name="failureEnd">The operation that ends the failure view (2 s later).</param>
/// <param name="hidePrice">The panel's public hide-price operation.</param>
/// <param name="marksOnShow">Whether a bought row found at start turns the "solution on show" marker on.</param>
public sealed record HelpRow(string buy, string key, int cost, string[] shown, string[] hidden, string? failureDisplay,
                             string failureEnd, string hidePrice, bool marksOnShow = true)
{
    /// <summary>The row's price button: the first object buying hides.</summary>
    public string priceButton => hidden[0];
}
