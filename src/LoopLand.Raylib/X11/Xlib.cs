/*
 * Binds native X11 and XInput2 functions and mirrors the constants and structs they exchange. A
 * caller opens a display, finds the extension's opcode, agrees on the XInput2 version and selects
 * events, then drains the queue with XPending and XNextEvent. Input arrives as a generic event
 * whose payload is readable between XGetEventData and XFreeEventData. The explicit offsets fit
 * 64-bit Linux, where a C long and a pointer take 8 bytes.
 */
using System.Runtime.InteropServices;

namespace LoopLand.Raylib.X11;

/// <summary>The few Xlib and XInput2 calls the desktop input needs, on a connection of its own.</summary>
internal static unsafe partial class Xlib
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XI_ButtonPress = 4;
    public const int XI_ButtonRelease = 5;
    public const int XI_Motion = 6;
    public const int XIAllMasterDevices = 1;
    public const int XIPointerEmulated = 1 << 16;
    /// <summary>
    /// XGetWindowProperty and XIQueryVersion succeed with 0, while XQueryExtension, XQueryTree and
    /// XGetEventData return nonzero on success.
    /// </summary>
    public const int Success = 0;

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so a thread that must not stall asks XPending first.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    /// <summary>
    /// The handler serves the whole process, not one display; the previous one is returned so that
    /// it can be put back.
    /// </summary>
    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 come back as C longs, 8 bytes
    /// apart. The returned data must go to XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    public static partial int XFree(nint data);

    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XEvent
    {
        /// <summary>
        /// 24 * 8 = 192 bytes, the full size XNextEvent may write; a smaller buffer would be
        /// overrun.
        /// </summary>
        public fixed long Pad[24];

        public readonly int Type => (int)Pad[0];
    }

    [StructLayout(LayoutKind.Explicit)]
    public struct XGenericEventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(40)] public uint Cookie;
        [FieldOffset(48)] public void* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    public struct XIDeviceEvent
    {
        [FieldOffset(36)] public int EvType;
        [FieldOffset(40)] public nuint Time;
        [FieldOffset(56)] public int Detail;
        [FieldOffset(72)] public nuint Event;
        [FieldOffset(104)] public double EventX;
        [FieldOffset(112)] public double EventY;
        [FieldOffset(120)] public int Flags;
    }

    /// <summary>
    /// MaskLength is in bytes, and event n is bit n of Mask: press, release and motion (4, 5, 6)
    /// give 16 + 32 + 64 = 112 in the first byte.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Explicit)]
    public struct XErrorEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nint Display;
        [FieldOffset(32)] public byte ErrorCode;
    }
}
