/*
 * Turns a graph of save objects into the bytes of a file and back. Serialize lets a Writer walk
 * the graph into a payload in memory, and Wrap then puts the header and checksum in front.
 * Deserialize checks the header first and only then lets a Reader rebuild the graph from the
 * payload. Writer.Value and Reader.Value are mirror images: both recurse through nested values
 * with the same depth count, and each tag's body must keep the same order and widths on both
 * sides. A new type therefore needs a tag, a line in TagOf, a writing case and a reading case.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Varnolt_RoomEscape;

/// <summary>
/// The byte format of the save files. Only the types listed in <see cref="Tag"/> are ever written or built, each
/// behind its own tag, so a file can never make the game create anything else.
/// <para>
/// A file is: the magic "RSAV", the format version (u16), the payload's length (i32), the SHA-256 of the payload, then
/// the payload: one tagged value. Numbers are little-endian, texts are UTF-8 behind an i32 byte count. A record is its
/// field count followed by (name, tagged value) pairs, so a field added later reads as its default from an older file
/// and an unknown field is skipped. Every length is checked against the bytes left before anything is allocated, and
/// nesting stops at <see cref="MaxDepth"/>, so a hostile file costs neither memory nor the stack.
/// </para>
/// </summary>
internal static class SaveFormat
{
    /// <summary>
    /// Deserialize accepts exactly this number, so raising it makes existing files unreadable.
    /// Adding a record field does not need that, because fields are found by name.
    /// </summary>
    public const ushort Version = 1;
    /// <summary>
    /// The root is depth 0, so depth 32 still passes and 33 is refused. Writer and Reader count
    /// alike, so nesting that was accepted on writing is accepted on reading.
    /// </summary>
    public const int MaxDepth = 32;
    /// <summary>Largest file read or written; a real snapshot is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 << 20;

    static ReadOnlySpan<byte> Magic => "RSAV"u8;
    const int HashSize = 32;
    /// <summary>
    /// 42 bytes: magic at 0, version at 4, payload length at 6, hash at 10, payload from 42. Wrap
    /// and Deserialize use these offsets as literals, so a change to the layout must be made in
    /// both.
    /// </summary>
    internal const int HeaderSize = 4 + 2 + 4 + HashSize;

    /// <summary>
    /// The numbers are stored in files, so inserting or reordering members changes the meaning of
    /// existing saves. OptionsConfig, 23, has to stay last as the Reader stands: it is the upper
    /// bound for a known tag and the case its switch treats as the default.
    /// </summary>
    internal enum Tag : byte
    {
        Null = 0, False, True, Int, Long, Float, Double, String, Vector4,
        IntArray, FloatArray, BoolArray, StringArray, IntList, FloatList, StringList,
        List, Map, SaveInfo, SaveInfoList, LocationMap, GlobalValues, SaveGameData, OptionsConfig,
    }

    /// <summary>
    /// Strict in both directions: text that is not valid Unicode throws instead of being silently
    /// replaced by a substitute character.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    /// <summary>True when <paramref name="value"/>'s own type is one the format holds (its contents are checked on writing).</summary>
    public static bool IsAllowed(object? value) => value == null || TagOf(value) != null;

    /// <summary>
    /// Picks the tag by runtime type and gives null for a type the format lacks, such as a short or
    /// a List&lt;bool&gt;. A bool's value is already in its tag, so it needs no body. Only the
    /// outer object is looked at; items inside a list or map are judged when Writer.Value reaches
    /// them.
    /// </summary>
    static Tag? TagOf(object value) => value switch
    {
        bool b => b ? Tag.True : Tag.False,
        int => Tag.Int,
        long => Tag.Long,
        float => Tag.Float,
        double => Tag.Double,
        string => Tag.String,
        Vector4Serializer => Tag.Vector4,
        int[] => Tag.IntArray,
        float[] => Tag.FloatArray,
        bool[] => Tag.BoolArray,
        string?[] => Tag.StringArray,
        List<int> => Tag.IntList,
        List<float> => Tag.FloatList,
        List<string?> => Tag.StringList,
        List<object?> => Tag.List,
        Dictionary<string, object?> => Tag.Map,
        SaveInfo => Tag.SaveInfo,
        List<SaveInfo> => Tag.SaveInfoList,
        Dictionary<string, List<SaveInfo>> => Tag.LocationMap,
        GlobalValues => Tag.GlobalValues,
        SaveGameData => Tag.SaveGameData,
        OptionsConfig => Tag.OptionsConfig,
        _ => null,
    };

    /// <summary>The whole file for <paramref name="root"/>.</summary>
    /// <exception cref="SaveFormatException">Something in the graph cannot be saved, it nests too deep, or it is too large.</exception>
    public static byte[] Serialize(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var w = new Writer();
        w.Value(root, 0);
        // The span points into the Writer's own buffer; Wrap copies it into the finished file.
        return Wrap(w.Payload);
    }

    /// <summary>A file around <paramref name="payload"/>: header, length and checksum.</summary>
    internal static byte[] Wrap(ReadOnlySpan<byte> payload)
    {
        // The limit applies to header and payload together, so the largest payload is 16,777,216 -
        // 42 = 16,777,174 bytes.
        if (payload.Length > MaxFileBytes - HeaderSize) throw new SaveFormatException("the snapshot is too large to save");
        var file = new byte[HeaderSize + payload.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), payload.Length);
        // The checksum covers the payload alone; magic, version and length are verified by their
        // own checks in Deserialize.
        SHA256.HashData(payload, file.AsSpan(10, HashSize));
        payload.CopyTo(file.AsSpan(HeaderSize));
        return file;
    }

    /// <summary>The value a file holds.</summary>
    /// <exception cref="SaveFormatException">The file is foreign, cut short, damaged or not well formed.</exception>
    public static object? Deserialize(ReadOnlySpan<byte> file)
    {
        // Tested before the header's size, so a short foreign file is reported as foreign, while
        // one that starts with the magic but has fewer than 42 bytes is reported as cut short.
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new SaveFormatException("not a save file of this game");
        if (file.Length < HeaderSize) throw new SaveFormatException("the file is cut short");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        // Decided before length and checksum are interpreted, so a file of another version is
        // named as such and not called damaged.
        if (version != Version) throw new SaveFormatException("save format " + version + " is not known");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[6..]);
        var payload = file[HeaderSize..];
        // The stored length must match the bytes after the header exactly. In a 50-byte file 8
        // bytes follow it: a stored 10 means cut short, a stored 5 means 3 bytes too many.
        if (length < 0 || length > payload.Length) throw new SaveFormatException("the file is cut short");
        if (length < payload.Length) throw new SaveFormatException("the file has " + (payload.Length - length) + " bytes too many");
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(payload, hash);
        if (!hash.SequenceEqual(file.Slice(10, HashSize))) throw new SaveFormatException("the file is damaged");
        var r = new Reader(payload);
        var value = r.Value(0);
        // The payload is one value, so reading it must consume every byte; a remainder means the
        // content and its own counts disagree.
        if (!r.AtEnd) throw new SaveFormatException("the file has bytes after its snapshot");
        return value;
    }

    /// <summary>A type's name for messages; never the full name of something foreign.</summary>
    internal static string Describe(object? value) => value == null ? "nothing" : "a " + value.GetType().Name;

    /// <summary>
    /// Appends values to a growing memory stream. Nothing reaches a file from here, so an exception
    /// halfway through the graph only discards the buffer.
    /// </summary>
    sealed class Writer
    {
        readonly MemoryStream _out = new MemoryStream();
        /// <summary>
        /// Shared by Int and Long: each number is copied to the stream before the next one is
        /// encoded over it.
        /// </summary>
        readonly byte[] _scratch = new byte[8];

        /// <summary>
        /// GetBuffer returns the whole backing array, including unused capacity, so it is cut to
        /// the written length. Take the span only after the last write, since growth moves the
        /// stream to a new array.
        /// </summary>
        public ReadOnlySpan<byte> Payload => _out.GetBuffer().AsSpan(0, (int)_out.Length);

        void Byte(Tag tag) => _out.WriteByte((byte)tag);

        void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_scratch, v);
            _out.Write(_scratch, 0, 4);
        }

        void Long(long v)
        {
            BinaryPrimitives.WriteInt64LittleEndian(_scratch, v);
            _out.Write(_scratch, 0, 8);
        }

        /// <summary>
        /// Stores the bit pattern, so each float comes back exactly, negative zero and NaN
        /// included.
        /// </summary>
        void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        void Text(string s)
        {
            var bytes = Utf8.GetBytes(s);
            // The prefix counts bytes, not characters: "é" is one character but is written as
            // length 2 and two bytes.
            Int(bytes.Length);
            _out.Write(bytes);
            if (_out.Length > MaxFileBytes) throw new SaveFormatException("the snapshot is too large to save");
        }

        /// <summary>
        /// The name goes out without a tag, the value with one. The smallest pair is thus 5 bytes,
        /// a 4-byte length for an empty name plus a one-byte tag, which is the minimum the Reader
        /// passes to Count. The caller passes the depth already raised by one.
        /// </summary>
        void Field(string name, object? value, int depth)
        {
            Text(name);
            Value(value, depth);
        }

        public void Value(object? value, int depth)
        {
            // Also ends the walk when a list or map contains itself, which would otherwise recurse
            // until the stack ran out.
            if (depth > MaxDepth) throw new SaveFormatException("the snapshot nests deeper than " + MaxDepth + " levels");
            if (value == null) { Byte(Tag.Null); return; }
            // Catches unsupported values nested inside an allowed container, which IsAllowed does
            // not look into.
            var tag = TagOf(value) ?? throw new SaveFormatException(Describe(value) + " cannot be saved");
            Byte(tag);
            int inner = depth + 1;
            switch (value)
            {
                // The tag alone already says true or false.
                case bool: break;
                case int i: Int(i); break;
                case long l: Long(l); break;
                case float f: Float(f); break;
                case double d: Long(BitConverter.DoubleToInt64Bits(d)); break;
                case string s: Text(s); break;
                case Vector4Serializer v: Float(v.x); Float(v.y); Float(v.z); Float(v.w); break;
                // Numbers and flags follow the count without tags of their own: two ints take 1 +
                // 4 + 8 = 13 bytes with the array's tag.
                case int[] a: Int(a.Length); foreach (var x in a) Int(x); break;
                case float[] a: Int(a.Length); foreach (var x in a) Float(x); break;
                case bool[] a: Int(a.Length); foreach (var x in a) _out.WriteByte(x ? (byte)1 : (byte)0); break;
                // Each text is written as a full tagged value, so a null item can be told from an
                // empty one.
                case string?[] a: Int(a.Length); foreach (var x in a) Value(x, inner); break;
                case List<int> a: Int(a.Count); foreach (var x in a) Int(x); break;
                case List<float> a: Int(a.Count); foreach (var x in a) Float(x); break;
                case List<string?> a: Int(a.Count); foreach (var x in a) Value(x, inner); break;
                case List<object?> a: Int(a.Count); foreach (var x in a) Value(x, inner); break;
                case Dictionary<string, object?> m:
                    Int(m.Count);
                    foreach (var (k, x) in m) Field(k, x, inner);
                    break;
                case SaveInfo info:
                    // The count must equal the number of Field calls below it, here and in the
                    // other records. Too low leaves bytes the Reader takes for the next value; too
                    // high makes it read past the record.
                    Int(2);
                    Field("IsDestroyed", info.IsDestroyed, inner);
                    Field("properties", info.properties, inner);
                    break;
                case List<SaveInfo> a:
                    Int(a.Count);
                    foreach (var x in a)
                    {
                        // The Reader refuses a null here as well, so without this check the save
                        // would succeed and then fail to load.
                        if (x == null) throw new SaveFormatException("a list of saved states holds nothing at one place");
                        Value(x, inner);
                    }
                    break;
                case Dictionary<string, List<SaveInfo>> m:
                    Int(m.Count);
                    // A null list is written as a Null tag and comes back as an empty list.
                    foreach (var (k, x) in m) Field(k, x, inner);
                    break;
                case GlobalValues g:
                    Int(1);
                    Field("restoredGenerators", g.restoredGenerators, inner);
                    break;
                case SaveGameData g:
                    Int(6);
                    Field("itemsId", g.itemsId, inner);
                    Field("itemsName", g.itemsName, inner);
                    Field("notesId", g.notesId, inner);
                    Field("locationsStates", g.locationsStates, inner);
                    Field("globalValues", g.globalValues, inner);
                    Field("locationName", g.locationName, inner);
                    break;
                case OptionsConfig o:
                    Int(7);
                    Field("inverseMouseY", o.inverseMouseY, inner);
                    Field("soundVolume", o.soundVolume, inner);
                    Field("mouseSence", o.mouseSence, inner);
                    Field("language", o.language, inner);
                    Field("musicVolume", o.musicVolume, inner);
                    Field("textSpeed", o.textSpeed, inner);
                    Field("fullScreen", o.fullScreen, inner);
                    break;
            }
            // Stops the walk soon after the limit is passed instead of buffering the whole graph;
            // Wrap applies the exact limit, which is tighter by the header's size.
            if (_out.Length > MaxFileBytes) throw new SaveFormatException("the snapshot is too large to save");
        }
    }

    /// <summary>
    /// A forward-only cursor over the payload. Its methods advance _pos, so work on one variable: a
    /// copy of the struct would keep its own position.
    /// </summary>
    ref struct Reader
    {
        readonly ReadOnlySpan<byte> _data;
        int _pos;

        public Reader(ReadOnlySpan<byte> data) { _data = data; _pos = 0; }

        public readonly bool AtEnd => _pos == _data.Length;
        readonly int Left => _data.Length - _pos;

        /// <summary>
        /// Every read goes through here, so the position moves only after the bytes are known to
        /// exist. Callers pass a fixed size or a number Count has accepted, which is not negative.
        /// </summary>
        ReadOnlySpan<byte> Take(int n)
        {
            if (n > Left) throw new SaveFormatException("the snapshot is cut short at byte " + _pos);
            var s = _data.Slice(_pos, n);
            _pos += n;
            return s;
        }

        int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        float Float() => BitConverter.Int32BitsToSingle(Int());

        /// <summary>A count of items of at least <paramref name="minBytes"/> each, refused when the bytes left cannot hold them.</summary>
        int Count(int minBytes)
        {
            int at = _pos;
            int n = Int();
            // Left is measured after the count's own four bytes. The product is taken as a long
            // because 1,073,741,824 items of 4 bytes would wrap to 0 in an int and pass the test.
            if (n < 0 || (long)n * minBytes > Left)
                throw new SaveFormatException("a length of " + n + " at byte " + at + " runs past the end of the file");
            return n;
        }

        string Text() => Utf8.GetString(Take(Count(1)));

        public object? Value(int depth)
        {
            if (depth > MaxDepth) throw new SaveFormatException("the snapshot nests deeper than " + MaxDepth + " levels");
            int at = _pos;
            byte raw = Take(1)[0];
            // Relies on OptionsConfig having the highest number; a tag added after it would be
            // refused here until this bound is moved.
            if (raw > (byte)Tag.OptionsConfig) throw new SaveFormatException("unknown type " + raw + " at byte " + at);
            int inner = depth + 1;
            switch ((Tag)raw)
            {
                case Tag.Null: return null;
                case Tag.False: return false;
                case Tag.True: return true;
                case Tag.Int: return Int();
                case Tag.Long: return Long();
                case Tag.Float: return Float();
                case Tag.Double: return BitConverter.Int64BitsToDouble(Long());
                case Tag.String: return Text();
                // C# evaluates arguments from left to right, so the four floats are taken in the
                // order they were written.
                case Tag.Vector4: return new Vector4Serializer(Float(), Float(), Float(), Float());
                case Tag.IntArray:
                    {
                        // Count runs before the array is created, so a length the remaining bytes
                        // cannot fill throws without allocating.
                        var a = new int[Count(4)];
                        for (int i = 0; i < a.Length; i++) a[i] = Int();
                        return a;
                    }
                case Tag.FloatArray:
                    {
                        var a = new float[Count(4)];
                        for (int i = 0; i < a.Length; i++) a[i] = Float();
                        return a;
                    }
                case Tag.BoolArray:
                    {
                        var a = new bool[Count(1)];
                        for (int i = 0; i < a.Length; i++) a[i] = Flag(Take(1)[0]);
                        return a;
                    }
                case Tag.StringArray:
                    {
                        // One byte is the least an item can take, since a null text is just its
                        // tag.
                        var a = new string?[Count(1)];
                        for (int i = 0; i < a.Length; i++) a[i] = Expect<string>(Value(inner), "a list of texts");
                        return a;
                    }
                case Tag.IntList:
                    {
                        var a = new List<int>(Count(4));
                        // A list created with a capacity has exactly that capacity, so it doubles
                        // as the item count; it is read once, before the first Add.
                        for (int i = a.Capacity; i > 0; i--) a.Add(Int());
                        return a;
                    }
                case Tag.FloatList:
                    {
                        var a = new List<float>(Count(4));
                        for (int i = a.Capacity; i > 0; i--) a.Add(Float());
                        return a;
                    }
                case Tag.StringList:
                    {
                        int n = Count(1);
                        var a = new List<string?>(n);
                        for (int i = 0; i < n; i++) a.Add(Expect<string>(Value(inner), "a list of texts"));
                        return a;
                    }
                case Tag.List:
                    {
                        int n = Count(1);
                        var a = new List<object?>(n);
                        for (int i = 0; i < n; i++) a.Add(Value(inner));
                        return a;
                    }
                case Tag.Map:
                    {
                        int n = Count(5);
                        var m = new Dictionary<string, object?>(n);
                        // The key has to be read before its value, and the left-to-right order of
                        // the arguments ensures it.
                        for (int i = 0; i < n; i++) Put(m, Text(), Value(inner));
                        return m;
                    }
                case Tag.SaveInfo: return ReadSaveInfo(inner);
                case Tag.SaveInfoList:
                    {
                        // Five bytes is the smallest saved state: its tag and a field count of
                        // zero.
                        int n = Count(5);
                        var a = new List<SaveInfo>(n);
                        for (int i = 0; i < n; i++)
                            a.Add(Expect<SaveInfo>(Value(inner), "a list of saved states") ?? throw new SaveFormatException("a list of saved states holds nothing at one place"));
                        return a;
                    }
                case Tag.LocationMap:
                    {
                        int n = Count(5);
                        var m = new Dictionary<string, List<SaveInfo>>(n);
                        for (int i = 0; i < n; i++)
                        {
                            var key = Text();
                            // The location's name serves as the place in the error message when
                            // the value is of the wrong type.
                            Put(m, key, Expect<List<SaveInfo>>(Value(inner), key) ?? new List<SaveInfo>());
                        }
                        return m;
                    }
                case Tag.GlobalValues: return ReadGlobalValues(inner);
                case Tag.SaveGameData: return ReadSaveGameData(inner);
                // Only OptionsConfig can arrive here: the other tags have cases, and higher
                // numbers were refused above.
                default: return ReadOptions(inner);
            }
        }

        /// <summary>
        /// Strict, so a byte such as 2 is reported rather than taken as true.
        /// </summary>
        static bool Flag(byte b) => b switch
        {
            0 => false,
            1 => true,
            _ => throw new SaveFormatException("a yes/no value of " + b),
        };

        static void Put<TValue>(Dictionary<string, TValue> m, string key, TValue value)
        {
            // The Writer takes its keys from a dictionary and cannot produce a repeat, so one is
            // treated as an error instead of overwriting the first entry.
            if (!m.TryAdd(key, value)) throw new SaveFormatException("the key \"" + key + "\" appears twice");
        }

        /// <summary>The value as <typeparamref name="T"/>, null kept; anything else is a damaged file.</summary>
        static T? Expect<T>(object? value, string where) where T : class =>
            value == null ? null : value as T ?? throw new SaveFormatException(where + " holds " + Describe(value));

        /// <summary>
        /// Null gives the fallback, but a wrong type throws and nothing is converted: an Int stored
        /// where a float is expected is refused.
        /// </summary>
        static T Expect<T>(object? value, string where, T fallback) where T : struct =>
            value == null ? fallback : value is T t ? t : throw new SaveFormatException(where + " holds " + Describe(value));

        SaveInfo ReadSaveInfo(int depth)
        {
            var info = new SaveInfo();
            for (int n = Count(5); n > 0; n--)
            {
                var name = Text();
                // Read before the name is examined, so an unknown field is still consumed and the
                // next one starts at the right byte. Its value must carry a known tag all the
                // same. The other record readers work the same way.
                var value = Value(depth);
                switch (name)
                {
                    case "IsDestroyed": info.IsDestroyed = Expect(value, name, false); break;
                    // A stored null becomes an empty dictionary; a field absent from the file
                    // keeps what the constructor set.
                    case "properties": info.properties = Expect<Dictionary<string, object?>>(value, name) ?? new Dictionary<string, object?>(); break;
                }
            }
            return info;
        }

        GlobalValues ReadGlobalValues(int depth)
        {
            var g = new GlobalValues();
            for (int n = Count(5); n > 0; n--)
            {
                var name = Text();
                var value = Value(depth);
                if (name == "restoredGenerators") g.restoredGenerators = Expect(value, name, 0);
            }
            return g;
        }

        SaveGameData ReadSaveGameData(int depth)
        {
            var d = new SaveGameData();
            for (int n = Count(5); n > 0; n--)
            {
                var name = Text();
                var value = Value(depth);
                switch (name)
                {
                    case "itemsId": d.itemsId = Texts(value, name); break;
                    case "itemsName": d.itemsName = Texts(value, name); break;
                    case "notesId": d.notesId = Texts(value, name); break;
                    // Null containers are replaced by empty ones in this record, so a loaded
                    // snapshot's own fields are not null.
                    case "locationsStates": d.locationsStates = Expect<Dictionary<string, List<SaveInfo>>>(value, name) ?? new Dictionary<string, List<SaveInfo>>(); break;
                    case "globalValues": d.globalValues = Expect<GlobalValues>(value, name) ?? new GlobalValues(); break;
                    case "locationName": d.locationName = Expect<string>(value, name) ?? ""; break;
                }
            }
            return d;
        }

        // A null among the texts is kept as written.
        static string[] Texts(object? value, string name) => Expect<string[]>(value, name) ?? Array.Empty<string>();

        OptionsConfig ReadOptions(int depth)
        {
            var o = new OptionsConfig();
            for (int n = Count(5); n > 0; n--)
            {
                var name = Text();
                var value = Value(depth);
                switch (name)
                {
                    // The field's present value is passed as the fallback, so a stored null keeps
                    // the default, such as 0.7 for soundVolume. Ranges are not checked here: a
                    // textSpeed of 9 is returned as it is, and PlayerOptions.Mend later sets it to
                    // NormalText.
                    case "inverseMouseY": o.inverseMouseY = Expect(value, name, o.inverseMouseY); break;
                    case "soundVolume": o.soundVolume = Expect(value, name, o.soundVolume); break;
                    case "mouseSence": o.mouseSence = Expect(value, name, o.mouseSence); break;
                    case "language": o.language = Expect(value, name, o.language); break;
                    case "musicVolume": o.musicVolume = Expect(value, name, o.musicVolume); break;
                    case "textSpeed": o.textSpeed = Expect(value, name, o.textSpeed); break;
                    case "fullScreen": o.fullScreen = Expect(value, name, o.fullScreen); break;
                }
            }
            return o;
        }
    }
}
