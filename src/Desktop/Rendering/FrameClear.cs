using System.Runtime.InteropServices;
using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. Raylib clears colour and depth only, and software
/// GL keeps the window's depth and stencil packed in one word a pixel: clearing depth alone has to
/// read, mask and write every word, while clearing both is a plain fill at a fraction of the cost.
/// Nothing draws with stencil, so clearing it loses nothing.
/// </summary>
public static unsafe class FrameClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    // Raylib loads GL through glad, which exports the function pointers it resolved.
    private static readonly delegate* unmanaged[Cdecl]<uint, void> GlClear = Find();

    /// <summary>Clears the current target (within the scissor, when one is set), as Raylib's ClearBackground does.</summary>
    public static void Clear(Color background)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(background);
            return;
        }
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        GlClear(ColourBit | DepthBit | StencilBit);
    }

    private static delegate* unmanaged[Cdecl]<uint, void> Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glad_glClear", out var slot)) return null;
        return *(delegate* unmanaged[Cdecl]<uint, void>*)slot;
    }
}
