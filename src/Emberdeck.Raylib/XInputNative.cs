using System.Runtime.InteropServices;

namespace Emberdeck.Raylib;

/// <summary>
/// The few Xlib and XInput2 calls the button watcher needs, with the layouts of the structures it reads
/// (64-bit: a C long and a pointer are eight bytes).
/// </summary>
internal static unsafe partial class XInputNative
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    /// <summary>The X protocol's "no error".</summary>
    public const int Success = 0;

    /// <summary>An extension's event with its data fetched apart (XI2 events arrive so).</summary>
    public const int GenericEvent = 35;

    /// <summary>The server's notice that the keyboard or pointer map changed.</summary>
    public const int MappingNotify = 34;

    /// <summary>MappingNotify's request: the pointer's button map.</summary>
    public const int MappingPointer = 2;

    /// <summary>Raw events are selected for the master devices (the pointer the windows follow).</summary>
    public const int AllMasterDevices = 1;

    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;

    /// <summary>Bytes in an XEvent (a union of 24 longs).</summary>
    public const int EventSize = 24 * 8;

    // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
    public const int CookieExtension = 32;
    public const int CookieEvType = 36;
    public const int CookieData = 48;

    // XMappingEvent: type, serial, send_event, display, window, request.
    public const int MappingRequest = 40;

    // XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.
    public const int RawDetail = 56;

    public const nuint AnyPropertyType = 0;
    public const nuint CardinalAtom = 6;

    /// <summary>XIEventMask: which device, and the bit mask of event types.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    public static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr value);

    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(X11)]
    public static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
