using System;
using Engine;

/// <summary>Puts the local stand-ins in place at start, and reads the store settings they share.</summary>
public static class LocalPlatform
{
    static StoreSettings? _settings;
    static string? _settingsRoot;

    /// <summary>
    /// Fills the platform services that nobody set (tests may have put their own), then delivers what a run that was
    /// killed mid-purchase left pending.
    /// </summary>
    public static void Register()
    {
        Platform.Ads ??= new LocalAdvertising();
        Platform.Store ??= new LocalStore();
        LocalStore.DeliverPending();
    }

    /// <summary>The running engine's store settings, read once per content folder.</summary>
    public static StoreSettings Settings
    {
        get
        {
            var root = EngineRuntime.Current?.Assets.ContentRoot;
            if (root == null) return _settings ?? StoreSettings.Empty();
            if (_settings == null || !string.Equals(root, _settingsRoot, StringComparison.Ordinal))
            {
                _settings = StoreSettings.Read(root);
                _settingsRoot = root;
            }
            return _settings;
        }
    }
}
