using System;
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// Every text the game reads back from the preference file goes through here. The file may have been
    /// edited or damaged; a value far longer than the game ever writes (a 10 MB slot date) would otherwise
    /// be laid out by a label every frame, or parsed on each room start. Such a value is refused, reported
    /// once, and read as if the key were missing.
    /// </summary>
    public static class BoundedPrefs
    {
        /// <summary>A slot's caption: the save date, 19 characters as written.</summary>
        public const int CaptionLimit = 64;
        /// <summary>A scene name (the scene checks allow no longer ones).</summary>
        public const int SceneNameLimit = 100;
        /// <summary>An item name: the longest entry a string list can hold.</summary>
        public const int NameLimit = 255;
        /// <summary>The open views of a room: a few camera names.</summary>
        public const int ViewsLimit = 4096;
        /// <summary>A whole string list (inventory, journal): thousands of entries of ordinary names.</summary>
        public const int ListLimit = 256 * 1024;
        /// <summary>Any other text key.</summary>
        public const int DefaultLimit = 4096;

        // Key and length of each value already reported, so a label that asks every frame logs it once.
        static readonly Dictionary<string, int> Reported = new(StringComparer.Ordinal);
        // The store those reports are about: a new run (a test's fresh engine) reports afresh.
        static WeakReference? _reportedFor;

        /// <summary>The longest value accepted for a key (its slot digits ignored).</summary>
        public static int LimitOf(string key)
        {
            if (key.StartsWith("slotData", StringComparison.Ordinal)) return CaptionLimit;
            if (key.StartsWith("quitSceneName", StringComparison.Ordinal)) return SceneNameLimit;
            if (key.StartsWith("currentItem", StringComparison.Ordinal)) return NameLimit;
            if (key.StartsWith("myItems", StringComparison.Ordinal) || key.StartsWith("myJournals", StringComparison.Ordinal)) return ListLimit;
            if (key.StartsWith(Views.Key, StringComparison.Ordinal)) return ViewsLimit;
            return DefaultLimit;
        }

        /// <summary>The stored text of the key, or the default when it is missing or longer than the key allows.</summary>
        public static string GetString(string key, string defaultValue = "")
        {
            var v = PlayerPrefs.GetString(key, defaultValue);
            int limit = LimitOf(key);
            if (v.Length <= limit) return v;
            lock (Reported)
            {
                var store = EngineRuntime.Current?.Prefs;
                if (!ReferenceEquals(store, _reportedFor?.Target))
                {
                    Reported.Clear();
                    _reportedFor = new WeakReference(store);
                }
                if (!Reported.TryGetValue(key, out int seen) || seen != v.Length)
                {
                    Reported[key] = v.Length;
                    Log.Warning($"preferences: '{key}' holds {v.Length} characters, more than the {limit} it may have; read as missing");
                }
            }
            return defaultValue;
        }
    }
}
