using System;
using System.Runtime.InteropServices;

namespace Desktop.Backend
{
    /// <summary>
    /// Mouse-button presses as events, read from the X server's raw input on a connection of our own.
    /// Raylib only reports whether a button is down when a frame looks, so a touchpad tap (press and
    /// release between two frames) never shows there; the raw stream still has it. Without X (Wayland,
    /// another system, no XInput 2) it counts nothing and the buttons read as Raylib sees them.
    /// </summary>
    internal sealed class X11ButtonTaps : IDisposable
    {
        const int GenericEvent = 35;
        const int XIRawButtonPress = 15;
        const int XIAllMasterDevices = 1;
        const string X11 = "libX11.so.6", Xi = "libXi.so.6";

        IntPtr display;
        int opcode;
        readonly IntPtr eventBuffer = Marshal.AllocHGlobal(256);
        readonly int[] presses = new int[6];

        X11ButtonTaps(IntPtr display, int opcode)
        {
            this.display = display;
            this.opcode = opcode;
        }

        /// <summary>A listener on the display the window is on, or null where there is none.</summary>
        public static X11ButtonTaps? TryOpen()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            try
            {
                IntPtr d = XOpenDisplay(IntPtr.Zero);
                if (d == IntPtr.Zero) return null;
                if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0) { XCloseDisplay(d); return null; }
                int major = 2, minor = 2;
                if (XIQueryVersion(d, ref major, ref minor) != 0) { XCloseDisplay(d); return null; }
                byte[] mask = new byte[4];
                mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
                var em = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = mask.Length };
                GCHandle pin = GCHandle.Alloc(mask, GCHandleType.Pinned);
                try
                {
                    em.mask = pin.AddrOfPinnedObject();
                    XISelectEvents(d, XDefaultRootWindow(d), ref em, 1);
                }
                finally { pin.Free(); }
                XFlush(d);
                return new X11ButtonTaps(d, op);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        /// <summary>
        /// Reads what arrived since the last call; <paramref name="count"/> says whether the presses are
        /// ours (window focused and the pointer over it or captured). Then <see cref="Pressed"/> tells
        /// which buttons were pressed in between.
        /// </summary>
        public void Read(bool count)
        {
            Array.Clear(presses);
            if (display == IntPtr.Zero) return;
            while (XPending(display) > 0)
            {
                XNextEvent(display, eventBuffer);
                if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
                if (XGetEventData(display, eventBuffer) == 0) continue;
                try
                {
                    if (Marshal.ReadInt32(eventBuffer, 36) != XIRawButtonPress || !count) continue;
                    IntPtr raw = Marshal.ReadIntPtr(eventBuffer, 48);
                    // X buttons: 1 left, 2 middle, 3 right, 4-7 the wheel, 8 and 9 the side buttons.
                    int button = Marshal.ReadInt32(raw, 56);
                    int index = button switch { 1 => 0, 3 => 1, 2 => 2, 8 => 3, 9 => 4, _ => -1 };
                    if (index >= 0) presses[index]++;
                }
                finally { XFreeEventData(display, eventBuffer); }
            }
        }

        /// <summary>Whether engine mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) was pressed since the last read.</summary>
        public bool Pressed(int button) => (uint)button < (uint)presses.Length && presses[button] > 0;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                XCloseDisplay(display);
                display = IntPtr.Zero;
            }
            Marshal.FreeHGlobal(eventBuffer);
        }

        [StructLayout(LayoutKind.Sequential)]
        struct XIEventMask
        {
            public int deviceid;
            public int mask_len;
            public IntPtr mask;
        }

        [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] static extern int XFlush(IntPtr display);
        [DllImport(X11)] static extern int XPending(IntPtr display);
        [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
        [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
        static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
    }
}
