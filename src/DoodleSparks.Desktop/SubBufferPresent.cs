using System.Runtime.InteropServices;
using RectInt = DoodleSparks.Engine.Mathematics.RectInt;

namespace DoodleSparks.Desktop;

/// <summary>
/// Shows parts of the window's back buffer without swapping it, through GLX's copy-sub-buffer
/// extension: the back buffer keeps its pixels (only a swap leaves them undefined), so a frame paints
/// just what changed into it and copies just that to the screen. Only where SDL runs on X11 with a
/// GLX context that offers the extension; elsewhere the window swaps whole frames.
/// </summary>
internal sealed class SubBufferPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    private readonly CopySubBuffer _copy;
    private readonly IntPtr _display;

    private SubBufferPresent(CopySubBuffer copy, IntPtr display)
    {
        _copy = copy;
        _display = display;
    }

    /// <summary>The partial present of the current GL context, or null (saying why) where there is none.</summary>
    public static SubBufferPresent? TryCreate(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || SdlNative.CurrentVideoDriver() != "x11")
        {
            why = "the window is not on X11";
            return null;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentContext", out var currentContext)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProcAddress))
        {
            why = "there is no GLX library";
            return null;
        }
        unsafe
        {
            var display = ((delegate* unmanaged[Cdecl]<IntPtr>)currentDisplay)();
            if (display == IntPtr.Zero || ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)() == IntPtr.Zero)
            {
                why = "the GL context is not a GLX one";
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)queryExtensions)(display, DefaultScreen(display))) ?? "";
            IntPtr copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProcAddress)(name);
            if (!extensions.Split(' ').Contains(Extension) || copy == IntPtr.Zero)
            {
                why = $"GLX has no {Extension}";
                return null;
            }
            return new SubBufferPresent(Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(copy), display);
        }
    }

    /// <summary>
    /// Whether the window on the screen has exactly this size now. Parts are shown only then: the
    /// window system may be giving it another size, and a part outside the window is an X error,
    /// which ends the program.
    /// </summary>
    public bool WindowIs(int width, int height)
    {
        var drawable = glXGetCurrentDrawable();
        if (drawable == IntPtr.Zero) return false;
        glXQueryDrawable(_display, drawable, GLX_WIDTH, out uint w);
        glXQueryDrawable(_display, drawable, GLX_HEIGHT, out uint h);
        return w == width && h == height;
    }

    /// <summary>Copies the areas (pixels from the bottom-left, as GL counts them) of the back buffer to the screen.</summary>
    public void Show(IReadOnlyList<RectInt> areas)
    {
        var drawable = glXGetCurrentDrawable();
        foreach (var a in areas) _copy(_display, drawable, a.X, a.Y, a.Width, a.Height);
    }

    private const int GLX_WIDTH = 0x801D;
    private const int GLX_HEIGHT = 0x801E;

    [DllImport("libGL.so.1")]
    private static extern void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static extern int DefaultScreen(IntPtr display);
}
