using System.Reflection;
using System.Runtime.InteropServices;

namespace DoodleSparks.Desktop;

/// <summary>
/// The few SDL2 calls the host makes itself, bound to the SDL library that MonoGame has already
/// loaded (one library, one event queue), and the event layout they read.
/// </summary>
internal static class SdlNative
{
    private const string Library = "SDL2";

    public const uint SDL_WINDOWEVENT = 0x200;
    public const uint SDL_KEYDOWN = 0x300;
    public const uint SDL_MOUSEMOTION = 0x400;
    public const uint SDL_MOUSEBUTTONDOWN = 0x401;
    public const uint SDL_MOUSEBUTTONUP = 0x402;
    public const uint SDL_MOUSEWHEEL = 0x403;
    public const uint SDL_MOUSEWHEEL_FLIPPED = 1;
    public const uint SDL_FINGERDOWN = 0x700;
    public const uint SDL_FINGERUP = 0x701;
    public const uint SDL_FINGERMOTION = 0x702;

    public const byte SDL_WINDOWEVENT_SHOWN = 1;
    public const byte SDL_WINDOWEVENT_EXPOSED = 3;
    public const byte SDL_WINDOWEVENT_SIZE_CHANGED = 6;
    public const byte SDL_WINDOWEVENT_RESTORED = 9;
    public const byte SDL_WINDOWEVENT_FOCUS_GAINED = 12;
    public const byte SDL_WINDOWEVENT_FOCUS_LOST = 13;
    public const byte SDL_BUTTON_LEFT = 1;
    public const int SDLK_ESCAPE = 27;
    public const int SDLK_SPACE = 32;
    public const int SDLK_y = 121;
    public const int SDLK_z = 122;
    public const int SDLK_q = 113;
    public const int SDLK_F4 = 0x4000003D;
    public const int KMOD_ALT = 0x0300;
    public const int KMOD_GUI = 0x0C00;
    /// <summary>The mouse device id of mouse events that SDL made up from touches.</summary>
    public const uint SDL_TOUCH_MOUSEID = 0xFFFFFFFF;
    /// <summary>The touch device id of touch events that SDL made up from the mouse.</summary>
    public const long SDL_MOUSE_TOUCHID = -1;

    // Byte offsets into SDL_Event (SDL 2.x, stable ABI).
    public const int TypeOffset = 0;
    public const int WindowEventKindOffset = 12;
    public const int KeyRepeatOffset = 13;
    public const int KeySymOffset = 20;
    public const int KeyModOffset = 24;
    public const int KMOD_SHIFT = 0x0003;
    public const int KMOD_CTRL = 0x00C0;
    public const int MouseWhichOffset = 12;
    public const int MouseButtonOffset = 16;
    public const int MouseXOffset = 20;
    public const int MouseYOffset = 24;
    public const int WheelYOffset = 20;
    public const int WheelDirectionOffset = 24;
    public const int TouchIdOffset = 8;
    public const int FingerIdOffset = 16;
    public const int FingerXOffset = 24;
    public const int FingerYOffset = 28;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    /// <summary>Reads what the window system has sent into SDL's queue, through the event watch.</summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_PumpEvents();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);

    /// <summary>
    /// Waits up to <paramref name="timeout"/> ms for an event, read into the queue through the event
    /// watch; with no event to fill in, it leaves the event queued. 1 when one is queued, else 0.
    /// </summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);

    /// <summary>Brings the window above the others and gives it the input focus, where the window system lets it.</summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_RaiseWindow(IntPtr window);

    public const uint SDL_WINDOW_MINIMIZED = 0x40;

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern uint SDL_GetWindowFlags(IntPtr window);

    /// <summary>Sends every key to the window, the system's shortcuts too, where the window system lets it (SDL 2.0.16).</summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_SetWindowKeyboardGrab(IntPtr window, int grabbed);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int SDL_GetWindowKeyboardGrab(IntPtr window);

    /// <summary>Keeps the pointer inside the window (SDL 2.0.16).</summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_SetWindowMouseGrab(IntPtr window, int grabbed);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int SDL_GetWindowMouseGrab(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_DisableScreenSaver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern int SDL_IsScreenSaverEnabled();

    /// <summary>Shows a minimised (or maximised) window again at its own size.</summary>
    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    public static extern void SDL_RestoreWindow(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    /// <summary>The name of SDL's video driver ("x11", "wayland", "windows", ...), or empty.</summary>
    public static string CurrentVideoDriver() => Marshal.PtrToStringAnsi(SDL_GetCurrentVideoDriver()) ?? "";

    // The names MonoGame loads SDL by; asking for the same name again returns the library already
    // in the process instead of a second copy with its own event queue.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }
}
