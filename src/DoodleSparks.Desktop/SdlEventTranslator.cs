using System.Numerics;
using System.Runtime.InteropServices;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Desktop;

/// <summary>
/// Turns raw SDL events into the engine's input: the left mouse button as finger 0, touchscreen
/// fingers as fingers 1, 2, 3…, the space and escape keys, focus changes. Safe to call from any
/// thread; the collector locks, and so does the finger map here.
/// </summary>
internal sealed class SdlEventTranslator(ScreenInfo screen)
{
    private readonly InputCollector _input = new();
    private readonly Dictionary<(long Touch, long Finger), int> _fingerIds = new();
    // Ids of lifted fingers whose end the scene has not been handed yet; not free for a new finger.
    private readonly HashSet<int> _endingIds = new();

    /// <summary>Everything since the last call, for the frame about to run.</summary>
    public InputFrame TakeFrame()
    {
        lock (_fingerIds)
        {
            var frame = _input.TakeFrame();
            _endingIds.Clear();
            return frame;
        }
    }

    /// <param name="e">an SDL_Event</param>
    public void Translate(IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, SdlNative.TypeOffset);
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
                break;
        }
    }

    // Touchscreens also produce mouse events for the first finger; that finger already arrives as a finger.
    private static bool IsFromTouch(IntPtr e) => (uint)Marshal.ReadInt32(e, SdlNative.MouseWhichOffset) == SdlNative.SDL_TOUCH_MOUSEID;

    private static bool IsLeftButton(IntPtr e) => !IsFromTouch(e) && Marshal.ReadByte(e, SdlNative.MouseButtonOffset) == SdlNative.SDL_BUTTON_LEFT;

    // SDL counts window pixels from the top; the engine counts screen pixels from the bottom.
    private Vector2 MousePosition(IntPtr e) => new(
        Marshal.ReadInt32(e, SdlNative.MouseXOffset),
        screen.Height - Marshal.ReadInt32(e, SdlNative.MouseYOffset));

    private void OnFinger(uint type, IntPtr e)
    {
        long touch = Marshal.ReadInt64(e, SdlNative.TouchIdOffset);
        if (touch == SdlNative.SDL_MOUSE_TOUCHID) return;
        long finger = Marshal.ReadInt64(e, SdlNative.FingerIdOffset);
        float x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, SdlNative.FingerXOffset));
        float y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, SdlNative.FingerYOffset));
        // Finger coordinates are 0..1 across the window, from its top-left.
        var position = new Vector2(x * screen.Width, (1f - y) * screen.Height);
        lock (_fingerIds)
        {
            if (type == SdlNative.SDL_FINGERDOWN)
            {
                if (_fingerIds.ContainsKey((touch, finger))) return;
                int id = LowestFreeFingerId();
                _fingerIds[(touch, finger)] = id;
                _input.FingerDown(id, position);
            }
            else if (_fingerIds.TryGetValue((touch, finger), out int id))
            {
                if (type == SdlNative.SDL_FINGERMOTION) _input.FingerMove(id, position);
                else
                {
                    _fingerIds.Remove((touch, finger));
                    _endingIds.Add(id);
                    _input.FingerUp(id, position);
                }
            }
        }
    }

    // Finger 0 is the mouse; touch fingers count from 1, reusing the ids of lifted fingers (as
    // touchscreens do) so the dispatcher's per-finger records stay few.
    private int LowestFreeFingerId()
    {
        int id = 1;
        while (_fingerIds.ContainsValue(id) || _endingIds.Contains(id)) id++;
        return id;
    }

    private void OnKeyDown(IntPtr e)
    {
        if (Marshal.ReadByte(e, SdlNative.KeyRepeatOffset) != 0) return;
        switch (Marshal.ReadInt32(e, SdlNative.KeySymOffset))
        {
            case SdlNative.SDLK_SPACE:
                _input.KeyDown(Key.Space);
                break;
            case SdlNative.SDLK_ESCAPE:
                _input.KeyDown(Key.Escape);
                break;
        }
    }
}
