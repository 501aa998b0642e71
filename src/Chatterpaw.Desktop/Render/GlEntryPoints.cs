using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// GL functions raylib does not wrap, taken from the GL loader inside raylib's native library (its entry points are
/// exported where the platform exports data, as on Linux). Where they cannot be found, callers go without.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private static readonly IntPtr Library =
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var handle) ? handle : IntPtr.Zero;

    /// <summary>The loaded address of the GL function <paramref name="name"/> (e.g. "glFlush"), or zero.</summary>
    public static IntPtr Function(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, "glad_" + name, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;

    /// <summary>Whether the loader found the GL extension <paramref name="name"/> (e.g. "GL_ARB_pipeline_statistics_query").</summary>
    public static bool HasExtension(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, "GLAD_" + name, out var flag) && *(int*)flag != 0;

    /// <summary>The GL's renderer string (GL_RENDERER), or "" where it cannot be read. Needs a current context.</summary>
    public static string Renderer()
    {
        const uint GlRenderer = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)Function("glGetString");
        if (getString == null)
            return "";
        var text = getString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    /// <summary>Whether the renderer is one of Mesa's or another software rasteriser, which pays for every pixel on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
