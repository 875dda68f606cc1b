using System.Runtime.InteropServices;

namespace CarClash.Desktop;

/// <summary>
/// Counts mouse button presses straight from the X server (XInput2 raw events on the root window).
/// raylib keeps only the button state, so a click whose press and release reach it in the same
/// event poll (a touchpad tap, a fast click) leaves no trace there; the raw events still show it.
/// Linux with an X display only; elsewhere, or if the libraries are missing, it reports nothing.
/// </summary>
internal sealed unsafe class X11ButtonTaps : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);

    IntPtr display;
    readonly int opcode;
    readonly int[] presses = new int[3];

    X11ButtonTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A reader on its own connection to the display, or null where there is none.</summary>
    public static X11ButtonTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0)
            {
                XCloseDisplay(d);
                return null;
            }
            byte* bits = stackalloc byte[3];
            // raw press only: the release is read from raylib's state a frame later
            bits[RawButtonPress >> 3] = 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLen = 3, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11ButtonTaps(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call; presses of button 1..3 (left, middle, right) are counted.</summary>
    public void Poll()
    {
        if (display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36; XIRawEvent.detail at 56
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode || *(int*)(ev + 36) != RawButtonPress) continue;
            if (XGetEventData(display, ev) == 0) continue;
            byte* data = *(byte**)(ev + 48);
            int button = *(int*)(data + 56);
            if (button >= 1 && button <= 3) presses[button - 1]++;
            XFreeEventData(display, ev);
        }
    }

    /// <summary>Presses of a button (0 left, 1 right, 2 middle, as raylib numbers them) since the last take.</summary>
    public bool TakePress(int raylibButton)
    {
        // X numbers the buttons left 1, middle 2, right 3
        int x = raylibButton switch { 0 => 0, 1 => 2, _ => 1 };
        if (presses[x] == 0) return false;
        presses[x] = 0;
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
