/*
 * Fetches a few OpenGL functions from the system's library at run time and keeps them as static
 * function pointers, shared by all callers. Each operation looks up what it needs on first use and
 * does nothing when a function cannot be found. The calls act on whatever framebuffer is bound, so
 * the window's OpenGL context must be current and the right target bound beforehand.
 */
using System;
using System.Runtime.InteropServices;

namespace Desktop.Rendering
{
    /// <summary>The one OpenGL call Raylib does not expose: clearing depth alone, for cameras drawn over others.</summary>
    internal static unsafe class GlNative
    {
        const uint DepthBufferBit = 0x00000100;
        static delegate* unmanaged<uint, void> clear;
        static bool looked;

        static delegate* unmanaged<uint, void> drawBuffer, readBuffer;

        /// <summary>A depth-only framebuffer (the shadow map) must say it has no colour to draw to or read.</summary>
        public static void NoColourBuffers()
        {
            // A null pointer doubles as the mark for not yet found, so a failed lookup is tried
            // again on the next call.
            if (drawBuffer == null)
            {
                string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                if (NativeLibrary.TryLoad(lib, out IntPtr h))
                {
                    if (NativeLibrary.TryGetExport(h, "glDrawBuffer", out IntPtr d)) drawBuffer = (delegate* unmanaged<uint, void>)d;
                    if (NativeLibrary.TryGetExport(h, "glReadBuffer", out IntPtr r)) readBuffer = (delegate* unmanaged<uint, void>)r;
                }
            }
            // Zero is GL_NONE. The setting is stored in the bound framebuffer, so the depth-only
            // one must be bound before this runs.
            if (drawBuffer != null) drawBuffer(0);
            if (readBuffer != null) readBuffer(0);
        }

        const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Nearest = 0x2600;
        static delegate* unmanaged<uint, uint, void> bindFramebuffer;
        static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;

        public static bool CanBlit
        {
            get
            {
                if (blit == null)
                {
                    string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                    // Both functions must be found before either pointer is set, so a non-null
                    // blit also vouches for bindFramebuffer.
                    if (NativeLibrary.TryLoad(lib, out IntPtr h)
                        && NativeLibrary.TryGetExport(h, "glBindFramebuffer", out IntPtr b) && NativeLibrary.TryGetExport(h, "glBlitFramebuffer", out IntPtr bl))
                    {
                        bindFramebuffer = (delegate* unmanaged<uint, uint, void>)b;
                        blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)bl;
                    }
                }
                return blit != null;
            }
        }

        /// <summary>Copies the depth of one square framebuffer into another; leaves the target bound.</summary>
        public static void BlitDepth(uint from, uint to, int size)
        {
            // Besides guarding the call, reading CanBlit is what loads the two pointers used
            // below.
            if (!CanBlit) return;
            bindFramebuffer(ReadFramebuffer, from);
            bindFramebuffer(DrawFramebuffer, to);
            // Source and target rectangles are the same size, and OpenGL accepts only nearest
            // filtering when depth is copied.
            blit(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
            // The target is already bound for drawing; binding it for reading too leaves no trace
            // of the source.
            bindFramebuffer(ReadFramebuffer, to);
        }

        public static void ClearDepth()
        {
            if (!looked)
            {
                // Set before the lookup, so a missing library or function is searched for only
                // once.
                looked = true;
                string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                if (NativeLibrary.TryLoad(lib, out IntPtr h) && NativeLibrary.TryGetExport(h, "glClear", out IntPtr fn))
                    clear = (delegate* unmanaged<uint, void>)fn;
            }
            // Colour stays untouched; glClear obeys the depth mask, so depth writes must be on for
            // this to have an effect.
            if (clear != null) clear(DepthBufferBit);
        }
    }
}
