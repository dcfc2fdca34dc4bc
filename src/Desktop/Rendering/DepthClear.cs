using System.Runtime.InteropServices;
using LastCheckpoint.Engine;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for a camera drawn over what a lower camera left (a gradient sky
/// behind the world). Raylib clears colour and depth together, so this calls OpenGL's glClear, which
/// every system GL library exports; without one the depth stays and a warning says so once.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    public static void Clear()
    {
        if (!_looked) Find();
        if (_glClear != null) _glClear(DepthBufferBit);
    }

    private static void Find()
    {
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                _glClear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        Debug.LogWarning("Renderer: OpenGL's glClear was not found; a camera that clears only depth draws over the depth before it");
    }
}
