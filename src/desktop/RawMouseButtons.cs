using System.Runtime.InteropServices;

namespace Rideout.Desktop;

/// <summary>
/// Hears every mouse button press and release on an X display, in order, on a connection of its own
/// (the X input extension's raw button events on the root window, which any number of programs may
/// listen to). The window itself only shows which buttons are down when a frame polls it, so a click
/// quicker than a frame would be lost; what is heard here fills the gap through <see cref="MissedClicks"/>.
/// Without X (or without the extension) it is simply not there, and the window's state is all the game has.
/// </summary>
internal sealed unsafe partial class RawMouseButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int EventSize = 24 * 8; // XEvent is a union of 24 longs

    private nint display;
    private readonly int opcode;
    private readonly byte* eventBuffer;

    private RawMouseButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Starts listening on the display the window is on, or returns null with the reason.</summary>
    public static RawMouseButtons? Open(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "there is no X display";
            return null;
        }
        nint dpy;
        try
        {
            dpy = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
        if (dpy == 0)
        {
            why = "the X display could not be opened";
            return null;
        }
        try
        {
            if (XQueryExtension(dpy, "XInputExtension", out var op, out _, out _) == 0)
            {
                XCloseDisplay(dpy);
                why = "the X display has no input extension";
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(dpy, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1)
            {
                XCloseDisplay(dpy);
                why = "the X input extension is older than 2.1";
                return null;
            }
            var mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var select = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(dpy, XDefaultRootWindow(dpy), &select, 1);
            XFlush(dpy);
            return new RawMouseButtons(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(dpy);
            why = "the X input library (libXi.so.6) is not installed";
            return null;
        }
    }

    /// <summary>
    /// Hands every press and release heard since the last call to <paramref name="clicks"/>, in order,
    /// and calls <paramref name="missed"/> with each button whose whole click the window missed.
    /// With <paramref name="ours"/> false (the window has no focus, or the pointer is elsewhere) they are
    /// dropped: they were somebody else's.
    /// </summary>
    public void Drain(MissedClicks clicks, bool ours, Action<int> missed)
    {
        if (display == 0) return;
        if (!ours) clicks.Forget();
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (!ours) continue;
                var raw = (XIRawEvent*)cookie->Data;
                var button = raw->Detail switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 }; // 4 and up are the wheel
                if (button < 0) continue;
                if (cookie->EvType == XIRawButtonPress) clicks.Press(button);
                else if (cookie->EvType == XIRawButtonRelease && clicks.Release(button)) missed(button);
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
