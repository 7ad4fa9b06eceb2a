using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>rlgl calls the C# binding does not expose with their real parameters.</summary>
internal static partial class RlglNative
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    public const int ColorBufferBit = 0x4000;

    [LibraryImport("raylib", EntryPoint = "rlBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    /// <summary>Nearest-filtered copy; the arguments are corners (x0, y0, x1, y1), bottom-up.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
