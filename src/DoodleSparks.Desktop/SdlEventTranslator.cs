using System.Numerics;
using System.Runtime.InteropServices;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>
/// Turns raw SDL events into the engine's input: the left mouse button and the wheel, touchscreen fingers, the
/// space and escape keys, focus changes. It only forwards; the collector numbers the contacts and
/// keeps their lifetimes. Safe to call from any thread; the collector locks.
/// </summary>
internal sealed class SdlEventTranslator(ScreenInfo screen)
{
    // Replaced whole by the game thread when the window changes size; read by SDL's thread.
    private volatile ViewFit _fit = ViewFit.Exact(screen);

    private readonly InputCollector _input = new();

    // Set when the window system may have lost what the window showed, so the next frame is drawn.
    private bool _repaint;

    // Set by every pointer, finger and key event; the frame that takes them clears it.
    private volatile bool _inputWaiting;

    /// <summary>Everything since the last call, for the frame about to run.</summary>
    public InputFrame TakeFrame()
    {
        _inputWaiting = false;
        return _input.TakeFrame();
    }

    /// <summary>A pointer, finger or key event came in since the last <see cref="TakeFrame"/>.</summary>
    public bool HasWaitingInput => _inputWaiting;

    public void RequestClose() => _input.RequestClose();

    /// <summary>
    /// The keys that close a window (Alt+F4, Cmd+Q) come to the toy as a close request: a kiosk holds
    /// the keyboard, so the window manager that would turn them into one never sees them.
    /// </summary>
    public bool QuitKeysClose { get; set; }

    /// <summary>True once after the window was shown, uncovered or resized.</summary>
    public bool TakeRepaintRequest() => Interlocked.Exchange(ref _repaint, false);

    /// <param name="e">an SDL_Event</param>
    public void Translate(IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, SdlNative.TypeOffset);
        if (type is >= SdlNative.SDL_KEYDOWN and < SdlNative.SDL_KEYDOWN + 0x100 or >= SdlNative.SDL_MOUSEMOTION and <= SdlNative.SDL_MOUSEWHEEL
            or >= SdlNative.SDL_FINGERDOWN and <= SdlNative.SDL_FINGERMOTION) _inputWaiting = true;
        switch (type)
        {
            case SdlNative.SDL_MOUSEMOTION:
                if (!IsFromTouch(e)) _input.MouseMove(MousePosition(e));
                break;
            case SdlNative.SDL_MOUSEBUTTONDOWN:
                if (IsLeftButton(e)) _input.MouseDown(MousePosition(e));
                break;
            case SdlNative.SDL_MOUSEBUTTONUP:
                if (IsLeftButton(e)) _input.MouseUp(MousePosition(e));
                break;
            case SdlNative.SDL_MOUSEWHEEL:
                if (!IsFromTouch(e)) _input.MouseWheel(WheelNotches(e));
                break;
            case SdlNative.SDL_FINGERDOWN:
            case SdlNative.SDL_FINGERMOTION:
            case SdlNative.SDL_FINGERUP:
                OnFinger(type, e);
                break;
            case SdlNative.SDL_KEYDOWN:
                OnKeyDown(e);
                break;
            case SdlNative.SDL_WINDOWEVENT:
                byte kind = Marshal.ReadByte(e, SdlNative.WindowEventKindOffset);
                if (kind == SdlNative.SDL_WINDOWEVENT_FOCUS_GAINED) _input.FocusChanged(true);
                else if (kind == SdlNative.SDL_WINDOWEVENT_FOCUS_LOST) _input.FocusChanged(false);
                else if (kind is SdlNative.SDL_WINDOWEVENT_SHOWN or SdlNative.SDL_WINDOWEVENT_EXPOSED
                    or SdlNative.SDL_WINDOWEVENT_SIZE_CHANGED or SdlNative.SDL_WINDOWEVENT_RESTORED) Volatile.Write(ref _repaint, true);
                break;
        }
    }

    // Touchscreens also produce mouse events for the first finger; that finger already arrives as a finger.
    private static bool IsFromTouch(IntPtr e) => (uint)Marshal.ReadInt32(e, SdlNative.MouseWhichOffset) == SdlNative.SDL_TOUCH_MOUSEID;

    private static bool IsLeftButton(IntPtr e) => !IsFromTouch(e) && Marshal.ReadByte(e, SdlNative.MouseButtonOffset) == SdlNative.SDL_BUTTON_LEFT;

    // Natural scrolling reports the wheel flipped; turned back, positive is always away from the person.
    private static float WheelNotches(IntPtr e)
    {
        int y = Marshal.ReadInt32(e, SdlNative.WheelYOffset);
        return (uint)Marshal.ReadInt32(e, SdlNative.WheelDirectionOffset) == SdlNative.SDL_MOUSEWHEEL_FLIPPED ? -y : y;
    }

    /// <summary>Where the picture sits in the window now.</summary>
    public ViewFit Fit
    {
        get => _fit;
        set => _fit = value;
    }

    // SDL counts window pixels from the top; the engine counts screen pixels from the bottom.
    private Vector2 MousePosition(IntPtr e) =>
        _fit.ToScene(Marshal.ReadInt32(e, SdlNative.MouseXOffset), Marshal.ReadInt32(e, SdlNative.MouseYOffset));

    private void OnFinger(uint type, IntPtr e)
    {
        long touch = Marshal.ReadInt64(e, SdlNative.TouchIdOffset);
        if (touch == SdlNative.SDL_MOUSE_TOUCHID) return;
        long finger = Marshal.ReadInt64(e, SdlNative.FingerIdOffset);
        float x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, SdlNative.FingerXOffset));
        float y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, SdlNative.FingerYOffset));
        // Finger coordinates are 0..1 across the window, from its top-left.
        var fit = _fit;
        var position = fit.ToScene(x * fit.WindowWidth, y * fit.WindowHeight);
        if (type == SdlNative.SDL_FINGERDOWN) _input.FingerDown(touch, finger, position);
        else if (type == SdlNative.SDL_FINGERMOTION) _input.FingerMove(touch, finger, position);
        else _input.FingerUp(touch, finger, position);
    }

    private void OnKeyDown(IntPtr e)
    {
        if (Marshal.ReadByte(e, SdlNative.KeyRepeatOffset) != 0) return;
        int modifiers = (ushort)Marshal.ReadInt16(e, SdlNative.KeyModOffset);
        switch (Marshal.ReadInt32(e, SdlNative.KeySymOffset))
        {
            case SdlNative.SDLK_SPACE:
                _input.KeyDown(Key.Space);
                break;
            case SdlNative.SDLK_ESCAPE:
                _input.KeyDown(Key.Escape);
                break;
            case SdlNative.SDLK_z when (modifiers & SdlNative.KMOD_CTRL) != 0:
                _input.KeyDown((modifiers & SdlNative.KMOD_SHIFT) != 0 ? Key.Redo : Key.Undo);
                break;
            case SdlNative.SDLK_y when (modifiers & SdlNative.KMOD_CTRL) != 0:
                _input.KeyDown(Key.Redo);
                break;
            case SdlNative.SDLK_F4 when QuitKeysClose && (modifiers & SdlNative.KMOD_ALT) != 0:
            case SdlNative.SDLK_q when QuitKeysClose && (modifiers & SdlNative.KMOD_GUI) != 0:
                _input.RequestClose();
                break;
        }
    }
}
