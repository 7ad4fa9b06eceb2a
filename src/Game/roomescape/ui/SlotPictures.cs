using System;
using System.IO;
using System.Security.Cryptography;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Storage;

namespace Varnolt_RoomEscape
{
    /// <summary>
    /// The save slots' screenshot files: where they live, saving a slot as one commit with its picture, finishing a save
    /// that a crash cut short, and reading a picture back as a sprite.
    /// </summary>
    public static class SlotPictures
    {
        /// <summary>
        /// Preference key (+ slot number) naming the picture of the slot's save: the temp file it was written to and its
        /// SHA-256, so that a save cut short after its data was written can put its picture in place at the next start,
        /// and a picture that is not the one of the slot's save is not shown with it.
        /// </summary>
        public const string PictureKey = "slotPicture";

        public enum SaveResult { Saved, DiskFull, Failed }

        // One texture per slot for the whole run: the window backend keeps every texture it has
        // uploaded, so re-reading a slot updates its texture instead of making a new one each time.
        static readonly Texture2D?[] Textures = new Texture2D?[8];
        static readonly Sprite?[] Sprites = new Sprite?[8];

        /// <summary>Size of every slot picture; a file that declares another size is refused before it is decoded.</summary>
        public const int Width = 200, Height = 150;

        public static string PathOf(int slot) => Utils.GetPath() + slot + ".png";

        public static bool Exists(int slot) => File.Exists(PathOf(slot));

        /// <summary>Renders the camera off screen as an RGB PNG; null (logged) when it cannot.</summary>
        public static byte[]? Render(int slot, Camera? cam, int width, int height)
        {
            var rt = EngineRuntime.Current;
            if (cam == null || rt == null)
            {
                Log.Error($"cannot take the picture of slot {slot}: there is no camera named \"Main Camera\"");
                return null;
            }
            var rgb = rt.Rendering.RenderCameraToRgb(cam, width, height);
            if (rgb == null)
            {
                Log.Error($"cannot take the picture of slot {slot}: the camera could not be drawn off screen");
                return null;
            }
            return Png.Encode(rgb, width, height, 3);
        }

        /// <summary>
        /// Saves slot <paramref name="slot"/> as one commit: the picture goes to a flushed temp file, then
        /// <paramref name="writeSlotData"/> sets the slot's keys and the preference file is written with them and the
        /// picture's name, and only then is the picture renamed into place. Killed before the preference write, the old
        /// slot stays whole (the temp file is dropped at the next start); killed after it, the next start renames the
        /// picture (<see cref="Recover"/>). A write that fails takes the slot's keys back and leaves nothing behind.
        /// </summary>
        public static SaveResult Save(int slot, byte[] png, System.Action writeSlotData)
        {
            var path = PathOf(slot);
            string tmp;
            try { tmp = AtomicFile.WriteTemp(path, png); }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                Log.Error($"cannot save slot {slot}: its picture {path} cannot be written: {e.Message}");
                return AtomicFile.IsDiskFull(e) ? SaveResult.DiskFull : SaveResult.Failed;
            }

            var store = PlayerPrefs.Store;
            store.BeginUndoable();
            bool written;
            string? error;
            bool diskFull;
            try
            {
                writeSlotData();
                PlayerPrefs.SetString(PictureKey + slot, Path.GetFileName(tmp) + " " + Hash(png));
                written = store.TryFlush(out error, out diskFull);
            }
            catch (Exception e) when (e is not SimulatedCrashException)
            {
                store.UndoChanges();
                AtomicFile.TryDelete(tmp);
                throw;
            }
            if (!written)
            {
                store.UndoChanges();
                AtomicFile.TryDelete(tmp);
                Log.Error($"cannot save slot {slot}: the preference file cannot be written: {error}; the slot keeps its previous save");
                return diskFull ? SaveResult.DiskFull : SaveResult.Failed;
            }
            store.KeepChanges();

            try { AtomicFile.Commit(tmp, path); }
            catch (Exception e) when (AtomicFile.IsFileError(e))
            {
                // The save itself is on disk; its picture takes its place at the next start.
                Log.Error($"cannot put the picture of slot {slot} in place ({path}): {e.Message}");
            }
            return SaveResult.Saved;
        }

        /// <summary>
        /// At start: finishes the saves that a crash cut short between writing their data and renaming their picture, and
        /// removes the temp files of saves that never reached their data (and any other leftovers of ours).
        /// </summary>
        public static void Recover()
        {
            for (int slot = 1; slot <= PanelSaveLoad.SlotCount; slot++)
            {
                var path = PathOf(slot);
                var temps = AtomicFile.FindTemps(path);
                if (temps.Count == 0) continue;
                ParseRecord(PlayerPrefs.GetString(PictureKey + slot, ""), out var name, out var hash);
                foreach (var tmp in temps)
                {
                    if (name != null && Path.GetFileName(tmp) == name && AtomicFile.IsPlainFile(tmp) && HashOfFile(tmp) == hash)
                    {
                        try
                        {
                            AtomicFile.Commit(tmp, path);
                            Log.Info($"finished the save of slot {slot} that was cut short: its picture is in place");
                            continue;
                        }
                        catch (Exception e) when (AtomicFile.IsFileError(e))
                        {
                            Log.Error($"cannot put the picture of slot {slot} in place ({path}): {e.Message}");
                            continue;
                        }
                    }
                    AtomicFile.TryDelete(tmp);
                }
            }
        }

        static void ParseRecord(string record, out string? name, out string? hash)
        {
            name = hash = null;
            int sp = record.IndexOf(' ');
            if (sp <= 0 || sp == record.Length - 1) return;
            name = record.Substring(0, sp);
            hash = record.Substring(sp + 1);
        }

        static string Hash(byte[] data) => Convert.ToHexStringLower(SHA256.HashData(data));

        static string? HashOfFile(string path)
        {
            try { return Hash(File.ReadAllBytes(path)); }
            catch (Exception e) when (AtomicFile.IsFileError(e)) { return null; }
        }

        /// <summary>The slot's picture, or null when there is none, the file is damaged or it is not the picture of the slot's save (logged once per read).</summary>
        public static Sprite? Read(int slot)
        {
            var path = PathOf(slot);
            byte[] data;
            try
            {
                if (!File.Exists(path)) return null;
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot read the picture of slot {slot} ({path}): {e.Message}");
                return null;
            }
            ParseRecord(PlayerPrefs.GetString(PictureKey + slot, ""), out _, out var hash);
            if (hash != null && hash != Hash(data))
            {
                Log.Warning($"the picture of slot {slot} ({path}) is not the one of the slot's save and is not shown");
                return null;
            }
            byte[] rgba;
            int w, h;
            try { (rgba, w, h) = Png.DecodeExact(data, Width, Height); }
            catch (InvalidDataException e)
            {
                Log.Warning($"the picture of slot {slot} ({path}) is damaged and is not shown: {e.Message}");
                return null;
            }
            if ((uint)slot >= Textures.Length) return Sprite.Create(new Texture2D(w, h, rgba), path);
            var tex = Textures[slot];
            if (tex == null || tex.width != w || tex.height != h)
            {
                tex = new Texture2D(w, h, rgba) { path = path };
                Textures[slot] = tex;
                Sprites[slot] = Sprite.Create(tex, path);
            }
            else
            {
                tex.pixels = rgba;
                tex.MarkChanged();
            }
            return Sprites[slot];
        }
    }
}
