using System.Runtime.InteropServices;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW
/// message). xdotool's windowclose destroys the window under the program instead, which is not a
/// clean quit, and the virtual display has no window manager to ask.
/// </summary>
internal static class X11
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(string display);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, IntPtr ev);
    [DllImport(Lib)] private static extern int XFlush(IntPtr display);

    public static void RequestClose(string displayName, long window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {displayName}");
        var ev = Marshal.AllocHGlobal(192); // sizeof(XEvent) on 64-bit
        try
        {
            for (var i = 0; i < 192; i += 8) Marshal.WriteInt64(ev, i, 0);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.l[5]
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt64(ev, 32, window);
            Marshal.WriteInt64(ev, 40, protocols.ToInt64());
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, delete.ToInt64());
            Marshal.WriteInt64(ev, 64, 0); // CurrentTime
            XSendEvent(display, new IntPtr(window), false, IntPtr.Zero, ev);
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            XCloseDisplay(display);
        }
    }
}
