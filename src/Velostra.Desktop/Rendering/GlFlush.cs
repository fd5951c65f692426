using System.Runtime.InteropServices;

namespace Velostra.Desktop.Rendering;

/// <summary>
/// glFlush, looked up through SDL (MonoGame's window layer), so it is the one of whatever GL the window runs on.
/// MonoGame has no call for it. A software rasteriser starts filling pixels only when told to or at the end of the
/// frame; flushing part-way lets its threads fill the meshes sent so far while this thread sends the rest.
/// </summary>
internal static class GlFlush
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FlushFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private static readonly string[] SdlNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];
    private static FlushFunction? _flush;
    private static bool _looked;

    /// <summary>Whether glFlush was found (only then does <see cref="Now"/> do anything).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked) Look();
            return _flush != null;
        }
    }

    public static void Now() => _flush?.Invoke();

    private static void Look()
    {
        _looked = true;
        var assembly = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (string name in SdlNames)
        {
            if (!NativeLibrary.TryLoad(name, assembly, null, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var lookup)) continue;
            var address = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(lookup)("glFlush");
            if (address != IntPtr.Zero) _flush = Marshal.GetDelegateForFunctionPointer<FlushFunction>(address);
            return;
        }
    }
}
