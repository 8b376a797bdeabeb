using System.Runtime.InteropServices;

namespace LoopLand.Raylib.Rendering;

/// <summary>
/// Counts the GL draw calls raylib makes, by wrapping the GL entry points it calls through (its
/// loader keeps them as exported function pointers). raylib batches 2D quads per texture, so only
/// the GL sees how many draws a pass really made. The frame-stats benchmark installs it after the
/// window opens; a raylib without those pointers counts nothing.
/// </summary>
public static unsafe class GlDrawCounter
{
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;

    /// <summary>Draw calls since the counter was installed.</summary>
    public static long Count { get; private set; }

    public static bool Installed { get; private set; }

    /// <summary>Call once, after the window (and so the GL) is up.</summary>
    public static void Install()
    {
        if (Installed || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib))
        {
            return;
        }
        var elements = Slot(lib, "glad_glDrawElements");
        var arrays = Slot(lib, "glad_glDrawArrays");
        var elementsInstanced = Slot(lib, "glad_glDrawElementsInstanced");
        var arraysInstanced = Slot(lib, "glad_glDrawArraysInstanced");
        if (elements == null || arrays == null || *elements == 0 || *arrays == 0)
        {
            return;
        }
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*elements;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        if (elementsInstanced != null && *elementsInstanced != 0)
        {
            _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*elementsInstanced;
            *elementsInstanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        }
        if (arraysInstanced != null && *arraysInstanced != 0)
        {
            _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*arraysInstanced;
            *arraysInstanced = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
        }
        Installed = true;
    }

    private static nint* Slot(nint lib, string name) => NativeLibrary.TryGetExport(lib, name, out var at) ? (nint*)at : null;

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        Count++;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Count++;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        Count++;
        _drawElementsInstanced(mode, count, type, indices, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        Count++;
        _drawArraysInstanced(mode, first, count, instances);
    }
}
