/*
 * Opens its own short-lived Xlib connection, sends one client message to the window and closes the
 * connection again. The message is laid out by hand to match the native 64-bit event structure,
 * and its two atoms are looked up on the same connection that sends it. Send returns once the
 * request is flushed and does not wait for the window to close, so a caller must watch for that
 * itself.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Asks a window to close the way a window manager does when a person clicks its close button:
/// a WM_PROTOCOLS client message carrying WM_DELETE_WINDOW. (xdotool's windowclose destroys the
/// window instead, which no person can do.)
/// </summary>
public static class X11CloseRequest
{
    private const int ClientMessage = 33;
    /// <summary>
    /// Format 32 means the payload is an array of C longs, each 8 bytes in this layout, which is
    /// why Protocol sits at 56 and Time at 64.
    /// </summary>
    private const int FormatLongs = 32;

    // XClientMessageEvent inside the 192-byte XEvent union, LP64 layout.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Protocol;
        /// <summary>
        /// Send leaves this at zero, which X reads as CurrentTime.
        /// </summary>
        [FieldOffset(64)] public nint Time;
    }

    public static void Send(string display, string windowId)
    {
        // Only a plain decimal id parses; a 0x-prefixed one throws FormatException before a
        // connection is opened.
        nuint window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Display = connection,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = FormatLongs,
                Protocol = (nint)XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            // With an empty event mask the server delivers the event to the client that created
            // the window. Zero here means Xlib could not encode the event; a window that no longer
            // exists is reported later as an X error, not by this result.
            if (XSendEvent(connection, window, false, IntPtr.Zero, ref message) == 0)
                throw new InvalidOperationException("XSendEvent refused the close request");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr eventMask, ref XClientMessageEvent message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
