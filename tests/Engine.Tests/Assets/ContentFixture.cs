/*
 * Gives a test its own temporary content folder, an engine runtime over it and a list of the
 * errors logged meanwhile. Write puts files into the folder, and the runtime is created on the
 * first use of Runtime, which LoadScene and Find also go through. The constructor hooks the shared
 * Log and clears the static TestBehaviour.Events, so lifecycle records start empty. Dispose
 * unhooks the log, disposes the runtime and deletes the folder.
 */
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>A throwaway content folder plus a log capture, for load tests.</summary>
internal sealed class ContentFixture : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "re-content-" + Guid.NewGuid().ToString("N"));
    public List<string> Errors { get; } = new();
    /// <summary>
    /// Kept in a field because RemoveListener in Dispose needs the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _listener;
    EngineRuntime? _rt;

    public ContentFixture()
    {
        Directory.CreateDirectory(Root);
        _listener = (level, msg) => { if (level == LogLevel.Error) Errors.Add(msg); };
        Log.AddListener(_listener);
        Log.ConsoleEnabled = false;
        TestBehaviour.Events.Clear();
    }

    public EngineRuntime Runtime => _rt ??= new EngineRuntime(Root);

    public ContentFixture Write(string rel, string text) => Write(rel, Encoding.UTF8.GetBytes(text));

    public ContentFixture Write(string rel, byte[] bytes)
    {
        // rel may hold subfolders, which are made on the way. An existing file is overwritten,
        // which tests use to edit content.
        var f = Path.Combine(Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllBytes(f, bytes);
        return this;
    }

    /// <summary>Writes scenes/NAME.scene.json with the given objects array body and loads it.</summary>
    public bool LoadScene(string name, string objectsJson)
    {
        Write($"scenes/{name}.scene.json", "{ \"objects\": [" + objectsJson + "] }");
        return Runtime.Scenes.LoadSceneNow(name);
    }

    /// <summary>
    /// Throws instead of returning null, so a wrong path fails the test with the path in the
    /// message.
    /// </summary>
    public GameObject Find(string path) =>
        Runtime.Find(path) ?? FindInactive(path) ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");

    GameObject? FindInactive(string path)
    {
        var segs = path.Split('/');
        foreach (var r in Runtime.Roots)
        {
            if (r.name != segs[0]) continue;
            // "P/Lamp" picks a root named P and asks its transform for "Lamp"; a path of one
            // segment is the root itself. If the child is missing, the loop goes on to further
            // roots of the same name.
            var t = segs.Length == 1 ? r.transform : r.transform.Find(string.Join('/', segs, 1, segs.Length - 1));
            if (t != null) return t.gameObject;
        }
        return null;
    }

    public void Dispose()
    {
        Log.RemoveListener(_listener);
        _rt?.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    public static byte[] Wav(int channels, int rate, int bits, int frames)
    {
        // Wav(1, 8000, 16, 10) has 10 * 1 * 16 / 8 = 20 data bytes, a RIFF size of 36 + 20 = 56
        // and a file of 64 bytes.
        int dataBytes = frames * channels * bits / 8;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }
}
