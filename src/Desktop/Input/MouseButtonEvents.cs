using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// Every left-button press, caught as the window library's event callback sees it. Raylib keeps
/// only the button's state at the end of each event poll, so a press released within the same
/// frame (a quick click, a touchpad tap) never shows as pressed. Raylib's own callback is not
/// reachable from outside, so this finds the windowing functions it links in by their symbols,
/// sets itself as the callback and hands every event on to Raylib's. Where that cannot be done
/// (another platform, a stripped library) the window falls back to Raylib's per-frame state.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    private static readonly Queue<Vector2> Presses = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> RaylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>
    /// Finds the windowing functions in the loaded window library. Needs no window, so it can run on
    /// any thread while the window opens.
    /// </summary>
    public static HookSite Locate()
    {
        if (!OperatingSystem.IsLinux()) return HookSite.Missing("quick clicks are caught only on Linux");
        var library = LoadedLibrary("libraylib.so");
        if (library is null) return HookSite.Missing("the window library is not mapped");
        string[] names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "IsMouseButtonDown"];
        var symbols = ElfSymbols.Find(library.Value.Path, names);
        if (names.Any(n => !symbols.ContainsKey(n))) return HookSite.Missing("the window library has no symbol table");
        // The exported function proves the load base: a stale table would point elsewhere.
        var handle = NativeLibrary.Load(library.Value.Path);
        if (NativeLibrary.GetExport(handle, "IsMouseButtonDown") != library.Value.Base + (nint)symbols["IsMouseButtonDown"])
            return HookSite.Missing("the window library's symbol table does not match the loaded code");
        return new HookSite(library.Value.Base + (nint)symbols["glfwGetCurrentContext"], library.Value.Base + (nint)symbols["glfwSetMouseButtonCallback"], null);
    }

    /// <summary>Hooks the callback of the open window, through the functions <see cref="Locate"/> found.</summary>
    /// <returns>Null when done, or why it could not be.</returns>
    public static string? Install(HookSite site)
    {
        if (Installed) return null;
        if (site.Problem is { } problem) return problem;
        var getContext = (delegate* unmanaged[Cdecl]<nint>)site.GetCurrentContext;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)site.SetMouseButtonCallback;
        var window = getContext();
        if (window == 0) return "no window is open";
        RaylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, &OnMouseButton);
        Installed = true;
        return null;
    }

    /// <summary>The window points of the left-button presses since the last call, oldest first.</summary>
    public static void TakePresses(List<Vector2> into)
    {
        into.AddRange(Presses);
        Presses.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib's cursor callback has run for every move before this event.
        if (button == LeftButton && action == PressAction) Presses.Enqueue(Raylib.GetMousePosition());
        if (RaylibCallback != null) RaylibCallback(window, button, action, mods);
    }

    // The file and load base of a shared library mapped into this process.
    private static (string Path, nint Base)? LoadedLibrary(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || !fields[5].EndsWith("/" + fileName, StringComparison.Ordinal) || fields[2].Trim('0').Length != 0) continue;
            var start = fields[0][..fields[0].IndexOf('-')];
            return (fields[5].Trim(), (nint)long.Parse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        return null;
    }
}

/// <summary>Where the window library's functions to get the window and set its mouse callback are, or why they cannot be used.</summary>
public readonly record struct HookSite(nint GetCurrentContext, nint SetMouseButtonCallback, string? Problem)
{
    public static HookSite Missing(string problem) => new(0, 0, problem);
}
