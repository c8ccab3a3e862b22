/*
 * Plays the source side of an X drag and drop against one window, without a pointer or a visible
 * window of its own. Run checks the options and owns the display connection, while Drop holds the
 * conversation. Drop claims the selection, sends enter and position, then loops over incoming
 * events: an accepting status triggers the drop, a selection request is answered with the URI, and
 * a finished message ends the loop. Events are raw byte buffers read and written at the offsets
 * Xlib's structures have on 64-bit Linux, so those offsets and the native signatures must change
 * together.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Skyburst.Tools.Desktop;

/// <summary>
/// Drops a file on a window the way a file manager does, over the X drag-and-drop protocol (version 5):
/// enter, a position over the middle of the window, the drop, then the file's URI handed over through the
/// selection when the window asks for it. Used by the window test to give the game a music file.
/// Usage: <c>xdnd-drop --window ID --file PATH</c>.
/// </summary>
internal sealed partial class XdndDropCommand : IToolCommand
{
    private const string LibX11 = "libX11.so.6";
    /// <summary>
    /// The event numbers are those of the X headers and stand in the first four bytes of an event.
    /// </summary>
    private const int ClientMessage = 33;
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    private const int PropModeReplace = 0;

    public string Name => "xdnd-drop";

    public string Description => "drops a file on an X window by drag and drop (--window ID --file PATH)";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string? file = options.Text("file");
        string? windowText = options.Text("window");
        // The window ID must be decimal; TryParse refuses a hexadecimal form such as 0x3a00007.
        if (file == null || windowText == null || !ulong.TryParse(windowText, out ulong target))
        {
            Console.Error.WriteLine("xdnd-drop: needs --window ID and --file PATH");
            return 2;
        }

        // A null name makes Xlib use the DISPLAY environment variable.
        nint d = XOpenDisplay(0);
        if (d == 0)
        {
            Console.Error.WriteLine("xdnd-drop: no display");
            return 1;
        }

        try
        {
            // The path is made absolute because a file URI needs a full path, and AbsoluteUri
            // escapes characters such as spaces. The text/uri-list format ends each line with CR
            // LF.
            return Drop(d, target, new Uri(Path.GetFullPath(file)).AbsoluteUri + "\r\n");
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }

    private static int Drop(nint d, ulong target, string uriList)
    {
        ulong root = XDefaultRootWindow(d);
        // This window is never mapped. It exists to own the selection and to be the address the
        // target replies to.
        ulong source = XCreateSimpleWindow(d, root, -10, -10, 1, 1, 0, 0, 0);
        ulong aware = Atom(d, "XdndAware"), enter = Atom(d, "XdndEnter"), position = Atom(d, "XdndPosition");
        ulong status = Atom(d, "XdndStatus"), drop = Atom(d, "XdndDrop"), finished = Atom(d, "XdndFinished");
        ulong leave = Atom(d, "XdndLeave"), selection = Atom(d, "XdndSelection"), copy = Atom(d, "XdndActionCopy");
        ulong uriType = Atom(d, "text/uri-list");
        _ = aware;
        // Ownership is taken before the first message, since the target may ask for the data as
        // soon as it knows of the drag. Time 0 is CurrentTime.
        _ = XSetSelectionOwner(d, selection, source, 0);

        _ = XGetGeometry(d, target, out _, out _, out _, out uint w, out uint h, out _, out _);
        // Positions in the protocol are relative to the root window, so the middle of the target
        // is translated first.
        _ = XTranslateCoordinates(d, target, root, (int)(w / 2), (int)(h / 2), out int rx, out int ry, out _);

        // The top byte carries the protocol version, 5. The low bit stays clear, which says that
        // the offered types, here just one, fit in the message itself.
        Send(d, target, enter, source, 5UL << 24, uriType, 0, 0);
        // The root position is packed as x in the high 16 bits and y in the low: 500, 300 becomes
        // 500 * 65536 + 300 = 32768300.
        Send(d, target, position, source, 0, ((ulong)rx << 16) | (uint)ry, 0, copy);
        bool accepted = false, sent = false, done = false;
        // An XEvent is 192 bytes on 64-bit systems, and XNextEvent fills all of it, so a smaller
        // buffer would be overrun.
        byte[] ev = new byte[192];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // XNextEvent blocks on an empty queue, so it is called only when an event is pending;
            // otherwise the ten-second limit could not end the loop.
            if (XPending(d) == 0)
            {
                Task.Delay(10).Wait();
                continue;
            }

            _ = XNextEvent(d, ev);
            int type = BitConverter.ToInt32(ev, 0);
            if (type == ClientMessage)
            {
                // In a client message the type atom is at 40 and the five data longs start at 56,
                // so 64 is the second, whose lowest bit in a status says whether the drop is
                // accepted.
                ulong kind = BitConverter.ToUInt64(ev, 40);
                long flags = BitConverter.ToInt64(ev, 64);
                // Only the first status decides. Later ones are passed over, so the drop is sent
                // once.
                if (kind == status && !sent)
                {
                    accepted = (flags & 1) != 0;
                    if (!accepted)
                    {
                        Send(d, target, leave, source, 0, 0, 0, 0);
                        Console.Error.WriteLine("xdnd-drop: the window refused the file");
                        return 1;
                    }

                    Send(d, target, drop, source, 0, 0, 0, 0);
                    sent = true;
                }
                else if (kind == finished)
                {
                    done = true;
                }
            }
            else if (type == SelectionRequest)
            {
                // The request starts with the owner at 32, so the requestor follows at 40 and the
                // other fields every 8 bytes after it.
                ulong requestor = BitConverter.ToUInt64(ev, 40);
                ulong sel = BitConverter.ToUInt64(ev, 48);
                ulong wanted = BitConverter.ToUInt64(ev, 56);
                ulong property = BitConverter.ToUInt64(ev, 64);
                ulong time = BitConverter.ToUInt64(ev, 72);
                byte[] data = Encoding.UTF8.GetBytes(uriList);
                // Format 8 means the length counts bytes. The property must be written before the
                // notify goes out, because the notify tells the requestor to read it.
                _ = XChangeProperty(d, requestor, property, wanted, 8, PropModeReplace, data, data.Length);
                byte[] notify = new byte[192];
                BitConverter.TryWriteBytes(notify.AsSpan(0), SelectionNotify);
                // The reply has no owner field, so each value sits 8 bytes lower than in the
                // request: the requestor moves from 40 to 32, the time from 72 to 64.
                BitConverter.TryWriteBytes(notify.AsSpan(32), requestor);
                BitConverter.TryWriteBytes(notify.AsSpan(40), sel);
                BitConverter.TryWriteBytes(notify.AsSpan(48), wanted);
                BitConverter.TryWriteBytes(notify.AsSpan(56), property);
                BitConverter.TryWriteBytes(notify.AsSpan(64), time);
                _ = XSendEvent(d, requestor, 0, 0, notify);
                _ = XFlush(d);
            }
        }

        _ = XDestroyWindow(d, source);
        _ = XFlush(d);
        Console.WriteLine(done ? "xdnd-drop: dropped" : "xdnd-drop: no answer from the window");
        // Running out of time and a refusal both give 1; bad options give 2.
        return done ? 0 : 1;
    }

    /// <summary>
    /// Builds a client message by hand and sends it to the window. What l0 to l4 mean depends on
    /// the kind, but l0 is the source window in each call here.
    /// </summary>
    private static void Send(nint d, ulong to, ulong kind, ulong l0, ulong l1, ulong l2, ulong l3, ulong l4)
    {
        byte[] ev = new byte[192];
        BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(ev.AsSpan(32), to);
        BitConverter.TryWriteBytes(ev.AsSpan(40), kind);
        // Format 32 names the protocol's item size, yet Xlib holds each item in a C long, hence
        // the 8-byte steps from 56 to 88 below.
        BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
        ulong[] l = [l0, l1, l2, l3, l4];
        for (int i = 0; i < 5; i++)
        {
            BitConverter.TryWriteBytes(ev.AsSpan(56 + (8 * i)), l[i]);
        }

        // With an empty event mask the server delivers to the client that created the window. The
        // flush pushes the request out of Xlib's buffer at once.
        _ = XSendEvent(d, to, 0, 0, ev);
        _ = XFlush(d);
    }

    /// <summary>
    /// Passing 0 for onlyIfExists creates a missing atom instead of returning none.
    /// </summary>
    private static ulong Atom(nint d, string name) => XInternAtom(d, name, 0);

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial ulong XDefaultRootWindow(nint display);

    /// <summary>
    /// Windows, atoms and times are C unsigned longs, which ulong matches where a long has 64 bits.
    /// </summary>
    [LibraryImport(LibX11)]
    private static partial ulong XCreateSimpleWindow(nint display, ulong parent, int x, int y, uint w, uint h, uint border, ulong borderColour, ulong background);

    [LibraryImport(LibX11)]
    private static partial int XDestroyWindow(nint display, ulong window);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSetSelectionOwner(nint display, ulong selection, ulong owner, ulong time);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, byte[] ev);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, byte[] ev);

    [LibraryImport(LibX11)]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int count);

    [LibraryImport(LibX11)]
    private static partial int XGetGeometry(nint display, ulong drawable, out ulong root, out int x, out int y, out uint w, out uint h, out uint border, out uint depth);

    [LibraryImport(LibX11)]
    private static partial int XTranslateCoordinates(nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
}
