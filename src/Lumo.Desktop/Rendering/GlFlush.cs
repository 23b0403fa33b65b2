using System.Runtime.InteropServices;

namespace Lumo.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not wrap: read from the function pointer its GL loader exports. A no-op when
/// the library does not have it.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Hands the draws issued so far to the GL to work on; returns at once.</summary>
    public static void Flush()
    {
        if (!_looked) Look();
        if (_flush != null) _flush();
    }

    private static void Look()
    {
        _looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib) &&
            NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot))
            _flush = *(delegate* unmanaged<void>*)slot;
    }
}
