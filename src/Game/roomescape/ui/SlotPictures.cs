using System;
using System.IO;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Storage;

namespace Varnolt_RoomEscape
{
    /// <summary>The save slots' screenshot files: where they live, writing one from a camera, and reading one back as a sprite.</summary>
    public static class SlotPictures
    {
        // One texture per slot for the whole run: the window backend keeps every texture it has
        // uploaded, so re-reading a slot updates its texture instead of making a new one each time.
        static readonly Texture2D?[] Textures = new Texture2D?[8];
        static readonly Sprite?[] Sprites = new Sprite?[8];

        /// <summary>Size of every slot picture; a file that declares another size is refused before it is decoded.</summary>
        public const int Width = 200, Height = 150;

        public static string PathOf(int slot) => Utils.GetPath() + slot + ".png";

        public static bool Exists(int slot) => File.Exists(PathOf(slot));

        /// <summary>Renders the camera off screen and writes the picture as an RGB PNG; false (logged) when it cannot.</summary>
        public static bool Write(int slot, Camera? cam, int width, int height)
        {
            var path = PathOf(slot);
            var rt = EngineRuntime.Current;
            if (cam == null || rt == null)
            {
                Log.Error($"cannot take the picture of slot {slot}: there is no camera named \"Main Camera\"");
                return false;
            }
            var rgb = rt.Rendering.RenderCameraToRgb(cam, width, height);
            if (rgb == null)
            {
                Log.Error($"cannot take the picture of slot {slot}: the camera could not be drawn off screen");
                return false;
            }
            if (!AtomicFile.WriteAllBytes(path, Png.Encode(rgb, width, height, 3), out var error))
            {
                Log.Error($"cannot write the picture of slot {slot} to {path}: {error}");
                return false;
            }
            return true;
        }

        /// <summary>The slot's picture, or null when there is none or the file is damaged (logged once per read).</summary>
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
