/*
 * Clears purchase flags in the preference store by writing 0 under their keys, all through Reset.
 * ResetAll walks the help table, the numbered keys, the tips and the language hint, while the
 * other public methods clear one key each. The screen is untouched: a revealed tip stays until its
 * Start runs again.
 */
using Engine;

/// <summary>Takes bought solutions back: one operation per key, or everything at once (the token count stays).</summary>
public class SolusPrix2Pieces : Behaviour
{
    /// <summary>The tips the panels can sell, kept like the solutions.</summary>
    public static readonly string[] TipKeys = [nameof(Tips000), nameof(Tips001), nameof(Tips002), nameof(Tips003)];

    public const string LanguageHintKey = "Langue";

    public void ResetAll()
    {
        foreach (var row in HelpTable.All) Reset(row.key);
        // The cast keeps the digit a character: n = 3 gives "Tok03", where the plain sum would
        // append 51.
        for (int n = 1; n <= 8; n++) Reset("Tok0" + (char)('0' + n));
        foreach (var k in TipKeys) Reset(k);
        Reset(LanguageHintKey);
    }

    /// <summary>
    /// The key stays present; TipsReveal.Bought tests for 1, so 0 reads as not bought.
    /// </summary>
    static void Reset(string key) => PlayerPrefs.SetInt(key, 0);

    /// <summary>
    /// The method name is the stored key, so renaming the method would leave the old flag set.
    /// </summary>
    public void CodePorteChezLola() => Reset(nameof(CodePorteChezLola));
    public void CodeCoffreChezLola() => Reset(nameof(CodeCoffreChezLola));
    /// <summary>
    /// This key differs from the method name, so nameof would clear another entry.
    /// </summary>
    public void DeverouillerBloc() => Reset("DeverouillerBlocGame");
    public void CodeChienDroite() => Reset(nameof(CodeChienDroite));
    public void CodeChienCentre() => Reset(nameof(CodeChienCentre));
    public void CodeChatDroite() => Reset(nameof(CodeChatDroite));
    public void ResoudrePuzzle() => Reset(nameof(ResoudrePuzzle));
    public void DiamGame() => Reset(nameof(DiamGame));
    public void BSGWin2Sol() => Reset(nameof(BSGWin2Sol));
    public void BSGWin3Sol() => Reset(nameof(BSGWin3Sol));
    public void BSGWin1Sol() => Reset(nameof(BSGWin1Sol));
    public void BSGWin4Sol() => Reset(nameof(BSGWin4Sol));
    public void UpDownG() => Reset(nameof(UpDownG));
    public void Sgx() => Reset(nameof(Sgx));
    public void SgxPlus() => Reset(nameof(SgxPlus));
    public void CubeWin() => Reset(nameof(CubeWin));
    public void KamonOK() => Reset(nameof(KamonOK));
    public void FireGame() => Reset(nameof(FireGame));
    public void SolusGffGWin() => Reset(nameof(SolusGffGWin));
    public void SolusGffGWin2() => Reset(nameof(SolusGffGWin2));
    public void SolLineG2() => Reset(nameof(SolLineG2));
    public void EndOfGame() => Reset(nameof(EndOfGame));
}
