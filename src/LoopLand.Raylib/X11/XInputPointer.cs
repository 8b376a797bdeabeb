using System.Numerics;
using System.Runtime.InteropServices;

namespace LoopLand.Raylib.X11;

using LoopLand.Engine.Logging;

/// <summary>
/// Every mouse button event of the game's window, from a second X connection of its own that
/// selects XInput2 button and motion events on the window. Polling the mouse once a frame loses
/// a click whose press and release both fall between two frames; these events arrive in order,
/// each with its place, however short the click. Once this connection selects the buttons the
/// X server no longer sends them to the window library's connection, so everything about the
/// mouse (buttons, wheel, motion) comes from here. Read on the main thread, never blocking.
/// </summary>
public sealed unsafe class XInputPointer : IDisposable
{
    private const int MaxBacklog = 1024;

    [ThreadStatic] private static int _lastError;

    private readonly nint _display;
    private readonly nuint _window;
    private readonly int _opcode;
    private readonly List<PointerChange> _changes = new();
    private bool _overflowLogged;

    private XInputPointer(nint display, nuint window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>Opens the second connection and takes the mouse of the window with <paramref name="handle"/>
    /// (or, when that is no X window id, the one window of this process); null with the reason when
    /// the X server, the platform or the window cannot give events this way.</summary>
    public static XInputPointer? TryOpen(nint handle, out string why)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8)
        {
            why = "not a 64-bit X11 desktop";
            return null;
        }
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "libX11 is missing: " + ex.Message;
            return null;
        }
        if (display == 0)
        {
            why = "the X display did not open";
            return null;
        }
        try
        {
            if (Xlib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                why = "the X server has no XInput extension";
                Xlib.XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (Xlib.XIQueryVersion(display, ref major, ref minor) != Xlib.Success || major < 2)
            {
                why = $"the X server's XInput is {major}.{minor}, older than 2";
                Xlib.XCloseDisplay(display);
                return null;
            }
            var window = FindWindow(display, (nuint)handle);
            if (window == 0)
            {
                why = "the game's window was not found on the X display";
                Xlib.XCloseDisplay(display);
                return null;
            }
            if (!Select(display, window, out var error))
            {
                why = $"the X server refused XInput2 events on the window (error {error})";
                Xlib.XCloseDisplay(display);
                return null;
            }
            why = string.Empty;
            return new XInputPointer(display, window, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Xlib.XCloseDisplay(display);
            why = "libXi is missing: " + ex.Message;
            return null;
        }
    }

    /// <summary>Reads every event that has arrived, without waiting; the mouse's changes are kept
    /// in order in <see cref="Changes"/>.</summary>
    public void Pump()
    {
        Xlib.XEvent ev;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &ev);
            if (ev.Type != Xlib.GenericEvent)
            {
                continue;
            }
            var cookie = (Xlib.XGenericEventCookie*)&ev;
            if (cookie->Extension != _opcode || Xlib.XGetEventData(_display, cookie) == 0)
            {
                continue;
            }
            try
            {
                var d = (Xlib.XIDeviceEvent*)cookie->Data;
                if (d != null && d->Event == _window)
                {
                    Read(cookie->EvType, d);
                }
            }
            finally
            {
                Xlib.XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>The changes read and not yet handled, oldest first; the reader clears it.</summary>
    public List<PointerChange> Changes => _changes;

    public void Dispose()
    {
        _changes.Clear();
        Xlib.XCloseDisplay(_display);
    }

    private void Read(int type, Xlib.XIDeviceEvent* d)
    {
        var at = new Vector2((float)d->EventX, (float)d->EventY);
        switch (type)
        {
            case Xlib.XI_Motion:
                if (_changes.Count > 0 && _changes[^1].Kind == PointerChangeKind.Move)
                {
                    _changes[^1] = new PointerChange(PointerChangeKind.Move, at);
                    return;
                }
                Add(new PointerChange(PointerChangeKind.Move, at));
                break;
            case Xlib.XI_ButtonPress:
                switch (d->Detail)
                {
                    case 1:
                        Add(new PointerChange(PointerChangeKind.Press, at));
                        break;
                    // The wheel comes as buttons 4 to 7, as it did to the window library.
                    case 4:
                        Add(new PointerChange(PointerChangeKind.Wheel, at, new Vector2(0, 1)));
                        break;
                    case 5:
                        Add(new PointerChange(PointerChangeKind.Wheel, at, new Vector2(0, -1)));
                        break;
                    case 6:
                        Add(new PointerChange(PointerChangeKind.Wheel, at, new Vector2(1, 0)));
                        break;
                    case 7:
                        Add(new PointerChange(PointerChangeKind.Wheel, at, new Vector2(-1, 0)));
                        break;
                }
                break;
            case Xlib.XI_ButtonRelease:
                if (d->Detail == 1)
                {
                    Add(new PointerChange(PointerChangeKind.Release, at));
                }
                break;
        }
    }

    private void Add(PointerChange change)
    {
        if (_changes.Count >= MaxBacklog)
        {
            if (!_overflowLogged)
            {
                _overflowLogged = true;
                Log.Warning($"more than {MaxBacklog} mouse events waiting for a frame; later ones are dropped");
            }
            return;
        }
        _changes.Add(change);
    }

    private static bool Select(nint display, nuint window, out int error)
    {
        var bits = stackalloc byte[4];
        bits[0] = (byte)((1 << Xlib.XI_ButtonPress) | (1 << Xlib.XI_ButtonRelease) | (1 << Xlib.XI_Motion));
        bits[1] = bits[2] = bits[3] = 0;
        var mask = new Xlib.XIEventMask { DeviceId = Xlib.XIAllMasterDevices, MaskLength = 4, Mask = bits };
        // Another client holding the buttons (or a window gone meanwhile) is an X error: caught
        // here, where Xlib's default would end the process.
        var previous = BeginGuard(display);
        Xlib.XISelectEvents(display, window, &mask, 1);
        error = EndGuard(display, previous);
        return error == 0;
    }

    /// <summary>Until <see cref="EndGuard"/>, an X error is noted instead of ending the process.</summary>
    private static nint BeginGuard(nint display)
    {
        Xlib.XSync(display, 0);
        _lastError = 0;
        return Xlib.XSetErrorHandler((nint)(delegate* unmanaged<nint, Xlib.XErrorEvent*, int>)&OnError);
    }

    /// <returns>The X error the guarded calls caused, 0 when none.</returns>
    private static int EndGuard(nint display, nint previous)
    {
        Xlib.XSync(display, 0);
        Xlib.XSetErrorHandler(previous);
        return _lastError;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, Xlib.XErrorEvent* e)
    {
        _lastError = e->ErrorCode == 0 ? -1 : e->ErrorCode;
        return 0;
    }

    /// <summary>The window library's handle when it is an X window of this process, else the
    /// top-level window that says it belongs to this process.</summary>
    private static nuint FindWindow(nint display, nuint handle)
    {
        var pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return 0;
        }
        var found = new List<nuint>();
        // A window may go away while the tree is read.
        var previous = BeginGuard(display);
        Collect(display, Xlib.XDefaultRootWindow(display), pidAtom, Environment.ProcessId, 0, found);
        EndGuard(display, previous);
        if (found.Contains(handle))
        {
            return handle;
        }
        return found.Count > 0 ? found[^1] : 0;
    }

    private static void Collect(nint display, nuint window, nuint pidAtom, int pid, int depth, List<nuint> found)
    {
        if (Xlib.XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = ((nuint*)children)[i];
                if (Xlib.XGetWindowProperty(display, child, pidAtom, 0, 1, 0, 6 /* CARDINAL */, out _, out var format, out var n, out _, out var data) == Xlib.Success && data != 0)
                {
                    var owner = format == 32 && n > 0 ? *(long*)data : -1;
                    Xlib.XFree(data);
                    if (owner == pid)
                    {
                        found.Add(child);
                        continue;
                    }
                }
                // A window manager puts each window into a frame of its own.
                if (depth < 3)
                {
                    Collect(display, child, pidAtom, pid, depth + 1, found);
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                Xlib.XFree(children);
            }
        }
    }
}
