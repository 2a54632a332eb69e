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

        public static void ClearDepth()
        {
            if (!looked)
            {
                looked = true;
                string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
                if (NativeLibrary.TryLoad(lib, out IntPtr h) && NativeLibrary.TryGetExport(h, "glClear", out IntPtr fn))
                    clear = (delegate* unmanaged<uint, void>)fn;
            }
            if (clear != null) clear(DepthBufferBit);
        }
    }
}
