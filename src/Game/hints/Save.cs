using Engine;

/// <summary>The hint-token wallet: one count in the preference store that outlives new games.</summary>
public static class Save
{
    public const string tokenFileName = "Token";

    /// <summary>What a fresh installation holds.</summary>
    public const int StartTokens = 3;

    public static void SetToken(int token) => PlayerPrefs.SetInt(tokenFileName, token < 0 ? 0 : token);

    /// <summary>
    /// The count: three when absent or when the stored value is not a whole number (a damaged or hand-edited
    /// file must never cost the player the tokens they start with); a negative count reads as none.
    /// </summary>
    public static int GetToken()
    {
        int v = PlayerPrefs.GetInt(tokenFileName, StartTokens);
        return v < 0 ? 0 : v;
    }
}
