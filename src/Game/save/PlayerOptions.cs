using System;
using Engine;
using Varnolt_RoomEscape;

/// <summary>
/// The options record in use: read from "options.save" at boot (missing or damaged: the defaults), applied to the
/// engine (volumes, screen mode) and to the stored language, and written back whenever the player changes one.
/// The F11 key changes the screen mode outside the settings panel; that is kept too.
/// </summary>
public static class PlayerOptions
{
    static OptionsConfig? _current;
    static EngineRuntime? _of;
    // Set while the record itself sets the screen mode, so that change is not written back as the player's.
    static bool _applying;

    /// <summary>Seconds per letter of a text are multiplied by this, by text speed (slow, normal, fast).</summary>
    static readonly float[] TextGapFactors = { 2f, 1f, 0.4f };

    /// <summary>The record of the running engine; read on first use when it was not booted (tests, tools).</summary>
    public static OptionsConfig Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (_current == null || _of != rt)
            {
                _current = Read(rt, out _);
                _of = rt;
            }
            return _current;
        }
    }

    public static float TextGapFactor => TextGapFactors[Current.textSpeed];

    /// <summary>At start: the stored record becomes the engine's volumes, screen mode and language.</summary>
    public static void Boot(EngineRuntime rt)
    {
        var o = Read(rt, out bool fromFile);
        _current = o;
        _of = rt;
        // Without a file the language stays what the title's flag stored; with one, the file is the later word.
        if (fromFile && rt.Prefs != null) rt.Prefs.SetInt("clanguage", o.language);
        Apply(rt, o);
        rt.Display.FullScreenChanged -= OnFullScreenChanged;
        rt.Display.FullScreenChanged += OnFullScreenChanged;
    }

    /// <summary>The record's volumes and screen mode on <paramref name="rt"/>.</summary>
    public static void Apply(EngineRuntime rt, OptionsConfig o)
    {
        rt.Audio.SetGroupVolume(GameManager.MusicGroup, o.musicVolume);
        rt.Audio.SetGroupVolume(GameManager.EffectsGroup, o.soundVolume);
        _applying = true;
        try { rt.Display.FullScreen = o.fullScreen; }
        finally { _applying = false; }
    }

    /// <summary>Makes <paramref name="o"/> the record in use and writes it.</summary>
    public static void Store(OptionsConfig o)
    {
        Mend(o);
        _current = o;
        _of = EngineRuntime.Current;
        SaveLoadController.SaveOptions(o);
    }

    /// <summary>The language was chosen elsewhere (the title's flag): the record follows it.</summary>
    public static void StoreLanguage(int language)
    {
        var o = Current;
        if (o.language == language) return;
        o.language = language;
        Store(o);
    }

    static void OnFullScreenChanged(bool on)
    {
        if (_applying) return;
        var o = Current;
        if (o.fullScreen == on) return;
        o.fullScreen = on;
        Store(o);
    }

    static OptionsConfig Read(EngineRuntime? rt, out bool fromFile)
    {
        var o = SaveLoadController.LoadOptions();
        fromFile = o != null;
        o ??= new OptionsConfig { language = rt?.Prefs?.GetInt("clanguage", 0) ?? 0 };
        Mend(o);
        return o;
    }

    // A file edited by hand or from another build may hold anything a field's type allows.
    static void Mend(OptionsConfig o)
    {
        var d = new OptionsConfig();
        o.soundVolume = Volume(o.soundVolume, d.soundVolume);
        o.musicVolume = Volume(o.musicVolume, d.musicVolume);
        if (o.textSpeed < OptionsConfig.SlowText || o.textSpeed > OptionsConfig.FastText) o.textSpeed = d.textSpeed;
        if (o.language < 0) o.language = 0;
    }

    static float Volume(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
