/*
 * Asks the X server for the root window's _NET_WORKAREA property over a short-lived connection and
 * returns its first four numbers. Read frees the data and closes the display through nested
 * finally blocks, in reverse order of getting them, and a failed step gives null.
 */
namespace LoopLand.Raylib.X11;

/// <summary>The desktop's usable area (the screen less its panels) as the window manager announces it.</summary>
public static unsafe class WorkArea
{
    /// <summary>The first desktop's work area; null without an X display or a window manager that says.</summary>
    public static (int X, int Y, int Width, int Height)? Read()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            return null;
        }
        try
        {
            var display = Xlib.XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            try
            {
                // The last argument asks for an existing atom only, so 0 means that no client has
                // named it.
                var atom = Xlib.XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == 0)
                {
                    return null;
                }
                if (Xlib.XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, 0, 6 /* CARDINAL */,
                        out _, out var format, out var count, out _, out var data) != Xlib.Success || data == 0)
                {
                    return null;
                }
                try
                {
                    if (format != 32 || count < 4)
                    {
                        return null;
                    }
                    // Xlib hands out format 32 items as C longs, which are 8 bytes here thanks to
                    // the pointer size check above.
                    var v = (long*)data;
                    // An area without positive width and height counts as unknown.
                    return v[2] > 0 && v[3] > 0 ? ((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
                }
                finally
                {
                    Xlib.XFree(data);
                }
            }
            finally
            {
                Xlib.XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
