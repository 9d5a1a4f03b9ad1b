using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Switches a depth texture to hardware comparison with linear filtering, so one shadow look-up returns the 2×2
/// filtered light fraction (the driver's own percentage-closer filter). raylib does not wrap these texture
/// parameters, so the OpenGL entry point is taken from raylib's loader, else from the system's OpenGL library.
/// When neither is there, the shadow shader filters by hand instead.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint TextureMagFilter = 0x2800;
    private const uint TextureMinFilter = 0x2801;
    private const int Linear = 0x2601;

    /// <summary>Turns comparison on for <paramref name="textureId"/>; false when the entry point is missing.</summary>
    public static bool TryEnable(uint textureId)
    {
        delegate* unmanaged<uint, uint, int, void> texParameteri = Find();
        if (texParameteri == null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        texParameteri(Texture2D, TextureMinFilter, Linear);
        texParameteri(Texture2D, TextureMagFilter, Linear);
        texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<uint, uint, int, void> Find()
    {
        try
        {
            // raylib keeps its loaded OpenGL functions in exported pointers (Linux and macOS builds).
            IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out IntPtr slot) && slot != IntPtr.Zero)
            {
                IntPtr function = *(IntPtr*)slot;
                if (function != IntPtr.Zero) return (delegate* unmanaged<uint, uint, int, void>)function;
            }
        }
        catch (DllNotFoundException)
        {
        }

        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out IntPtr gl) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out IntPtr entry))
        {
            return (delegate* unmanaged<uint, uint, int, void>)entry;
        }

        return null;
    }
}
