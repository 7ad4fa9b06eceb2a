/*
 * Packs a list of strings into one preference value and unpacks it again. Set goes through Encode
 * and Get through Decode, and both log bad data instead of throwing. Since the lengths come first,
 * an entry may contain any character, even the bar.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// A list of strings stored as one preference string: Base64 of [3, len1, len2, ...], then "|",
    /// then the strings back to back. Lengths are UTF-16 code units, 0 to 255.
    /// </summary>
    public static class StringListValue
    {
        const byte ListMark = 3;

        /// <summary>Encodes the list; null when an entry is absent or too long (logged).</summary>
        public static string? Encode(IReadOnlyList<string?> values)
        {
            // One mark byte plus one length byte per entry: "ab" and "c" give the bytes 3, 2, 1
            // and the text "AwIB|abc".
            var head = new byte[values.Count + 1];
            head[0] = ListMark;
            var body = new StringBuilder();
            for (int i = 0; i < values.Count; i++)
            {
                var s = values[i];
                // Each length must fit in one byte, or the cast below would wrap. An empty string
                // is valid and takes length 0.
                if (s == null || s.Length > 255)
                {
                    Log.Error(s == null ? "string list: an entry is empty and cannot be stored" : $"string list: \"{s.Substring(0, 20)}...\" is longer than 255 characters");
                    return null;
                }
                head[i + 1] = (byte)s.Length;
                body.Append(s);
            }
            return Convert.ToBase64String(head) + "|" + body;
        }

        /// <summary>Decodes a stored value; a damaged one logs and gives an empty list.</summary>
        public static List<string> Decode(string? stored, string key = "")
        {
            var result = new List<string>();
            if (string.IsNullOrEmpty(stored)) return result;
            // Base64 never contains a bar, so the first one ends the header even when entries hold
            // bars themselves.
            int bar = stored.IndexOf('|');
            // The mark byte alone already takes four Base64 characters, so a bar before index 4,
            // or none at all (-1), cannot follow a whole header.
            if (bar < 4)
            {
                Log.Error($"string list '{key}' is damaged (no length header); read as empty");
                return result;
            }
            byte[] head;
            try { head = Convert.FromBase64String(stored.Substring(0, bar)); }
            catch (FormatException)
            {
                Log.Error($"string list '{key}' is damaged (bad header); read as empty");
                return result;
            }
            if (head.Length == 0 || head[0] != ListMark)
            {
                Log.Error($"string list '{key}' is not a string list; read as empty");
                return result;
            }
            int pos = bar + 1;
            for (int i = 1; i < head.Length; i++)
            {
                int len = head[i];
                // Checked before Substring, which would throw past the end. The new list drops
                // entries already read, so a damaged value never comes back half filled.
                if (pos + len > stored.Length)
                {
                    Log.Error($"string list '{key}' is damaged (lengths run past its end); read as empty");
                    return new List<string>();
                }
                result.Add(stored.Substring(pos, len));
                pos += len;
            }
            return result;
        }

        public static void Set(string key, IReadOnlyList<string?> values)
        {
            var enc = Encode(values);
            // When encoding fails nothing is written, and the value stored earlier under the key
            // stays.
            if (enc != null) PlayerPrefs.SetString(key, enc);
        }

        public static List<string> Get(string key) =>
            PlayerPrefs.HasKey(key) ? Decode(BoundedPrefs.GetString(key), key) : new List<string>();
    }
}
