using Engine;

/// <summary>The hint-token wallet: one count in the preference store that outlives new games.</summary>
public static class Save
{
    public const string tokenFileName = "Token";

    /// <summary>What a fresh installation holds.</summary>
    public const int StartTokens = 3;

    public static void SetToken(int token) => PlayerPrefs.SetInt(tokenFileName, token < 0 ? 0 : token);

    public static int GetToken() => PlayerPrefs.HasKey(tokenFileName) ? PlayerPrefs.GetInt(tokenFileName, StartTokens) : StartTokens;
}
