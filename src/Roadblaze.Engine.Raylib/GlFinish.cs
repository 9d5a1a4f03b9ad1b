using System.Runtime.InteropServices;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Waits until everything drawn so far is finished (glFinish), and tells a software rasteriser from a graphics card
/// (glGetString), neither of which raylib wraps. The entry points are taken from raylib's loader, else from the
/// system's OpenGL library; without them, <see cref="Run"/> does nothing and the renderer counts as hardware.
/// </summary>
internal static unsafe class GlFinish
{
    private const uint Renderer = 0x1F01;
    private static delegate* unmanaged<void> s_finish;
    private static bool s_looked;

    /// <summary>Whether the current context draws on the processor (Mesa's llvmpipe or softpipe, or a "software" renderer).</summary>
    public static bool IsSoftwareRenderer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        if (getString == null) return false;
        string renderer = Marshal.PtrToStringAnsi((IntPtr)getString(Renderer)) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    public static void Run()
    {
        if (!s_looked)
        {
            s_looked = true;
            s_finish = (delegate* unmanaged<void>)Find("glFinish");
        }
        if (s_finish != null) s_finish();
    }

    private static IntPtr Find(string name)
    {
        try
        {
            // raylib keeps its loaded OpenGL functions in exported pointers (Linux and macOS builds).
            IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(raylib, "glad_" + name, out IntPtr slot) && slot != IntPtr.Zero && *(IntPtr*)slot != IntPtr.Zero)
            {
                return *(IntPtr*)slot;
            }
        }
        catch (DllNotFoundException)
        {
        }

        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out IntPtr gl) && NativeLibrary.TryGetExport(gl, name, out IntPtr entry) ? entry : IntPtr.Zero;
    }
}
