/*
 * Counts finished left clicks by polling a private X connection. TryOpen connects, checks for the
 * input extension, subscribes to raw button events on the root window and hands the connection to
 * the new instance. The caller then polls TakeCompletedClicks, which drains the queue without
 * blocking and pairs presses with releases. The pairing state lives in the instance, so a click
 * may span two polls. Dispose ends the connection, and no poll may follow it.
 */
using System.Runtime.InteropServices;

namespace FishBox.Engine.Raylib;

/// <summary>
/// The X server's raw button events for the left button, press and release each as it came, on a connection
/// of its own: raw events reach every client that asks, beside the window's own input. Absent (and silent)
/// where there is no X display or no input extension 2.
/// </summary>
internal sealed partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    /// <summary>
    /// This value and the next serve twice: as bit positions in the subscription mask and as the
    /// EvType of arriving events.
    /// </summary>
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // XEvent is a union of 24 longs.
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    /// <summary>
    /// One native buffer, reused for every event and owned by the instance until Dispose.
    /// </summary>
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);
    /// <summary>
    /// True after a press whose release has not been read yet; kept between polls.
    /// </summary>
    private bool _held;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the reader, or null where X or its input extension 2 is not there.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // 2.1 and later deliver raw events of the master pointer, whoever else listens.
            int major = 2, minor = 2;
            // The server assigns the opcode at run time, so it is kept to recognise this
            // extension's events later. The version call returns zero on success, the opposite of
            // the query before it.
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            // One bit per event type, eight to a byte: 15 lands in byte 1 as bit 7, 16 in byte 2
            // as bit 0, so three bytes are the least that hold both.
            var mask = new byte[3];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            unsafe
            {
                fixed (byte* bits = mask)
                {
                    var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = mask.Length, Mask = (IntPtr)bits };
                    XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
                }
            }

            // Xlib buffers requests; without the flush the subscription would wait for a later
            // call, and clicks made before then would be missed.
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Counts the left-button presses that were released again among the events since the last call.</summary>
    public int TakeCompletedClicks()
    {
        var clicks = 0;
        // XNextEvent blocks on an empty queue, so it is called only while events are pending.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // When XGetEventData returns zero no data was claimed, so skipping the free below is
            // correct.
            if (Marshal.ReadInt32(_event) != GenericEvent || XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            var cookie = Marshal.PtrToStructure<XGenericEventCookie>(_event);
            if (cookie.Extension == _opcode && cookie.Data != IntPtr.Zero)
            {
                var raw = Marshal.PtrToStructure<XIRawEvent>(cookie.Data);
                // Press, release, press in one poll returns 1 and leaves _held true; a release at
                // the start of the next poll then counts there. A release with no press seen
                // before it is ignored.
                if (raw.Detail == LeftButton && cookie.EvType == XIRawButtonPress)
                {
                    _held = true;
                }
                else if (raw.Detail == LeftButton && cookie.EvType == XIRawButtonRelease && _held)
                {
                    _held = false;
                    clicks++;
                }
            }

            // Each successful XGetEventData needs this call, also for events that were not
            // counted; cookie.Data is invalid afterwards.
            XFreeEventData(_display, _event);
        }

        return clicks;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    /// <summary>
    /// Field order and widths must match Xlib's C struct, since it is read straight from native
    /// memory; nuint stands for C's unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>
    /// Covers only the leading fields of the native struct, enough to reach Detail, the button
    /// number.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }
}
