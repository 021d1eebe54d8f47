/*
 * Builds SDL events by hand in one block of unmanaged memory, at the offsets SdlNative gives. Each
 * builder wipes the block, writes its fields and returns the same pointer, so an event must be
 * handled before the next one is built.
 */
using System.Runtime.InteropServices;
using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>SDL_Event bytes as SDL would hand them to the event watch.</summary>
public sealed class SdlEventBuffer : IDisposable
{
    private const int EventSize = 56;

    public IntPtr Pointer { get; } = Marshal.AllocHGlobal(EventSize);

    public IntPtr MouseButton(uint type, byte button, int x, int y, uint which = 0)
    {
        Clear(type);
        // The cast keeps the bits of ids above int.MaxValue, such as SDL_TOUCH_MOUSEID.
        Marshal.WriteInt32(Pointer, SdlNative.MouseWhichOffset, (int)which);
        Marshal.WriteByte(Pointer, SdlNative.MouseButtonOffset, button);
        Marshal.WriteInt32(Pointer, SdlNative.MouseXOffset, x);
        Marshal.WriteInt32(Pointer, SdlNative.MouseYOffset, y);
        return Pointer;
    }

    public IntPtr MouseMotion(int x, int y, uint which = 0)
    {
        Clear(SdlNative.SDL_MOUSEMOTION);
        Marshal.WriteInt32(Pointer, SdlNative.MouseWhichOffset, (int)which);
        Marshal.WriteInt32(Pointer, SdlNative.MouseXOffset, x);
        Marshal.WriteInt32(Pointer, SdlNative.MouseYOffset, y);
        return Pointer;
    }

    public IntPtr MouseWheel(int y, uint direction = 0, uint which = 0)
    {
        Clear(SdlNative.SDL_MOUSEWHEEL);
        Marshal.WriteInt32(Pointer, SdlNative.MouseWhichOffset, (int)which);
        Marshal.WriteInt32(Pointer, SdlNative.WheelYOffset, y);
        Marshal.WriteInt32(Pointer, SdlNative.WheelDirectionOffset, (int)direction);
        return Pointer;
    }

    /// <summary>
    /// The position is a fraction of the window, not pixels.
    /// </summary>
    public IntPtr Finger(uint type, long fingerId, float x, float y, long touchId = 7)
    {
        Clear(type);
        Marshal.WriteInt64(Pointer, SdlNative.TouchIdOffset, touchId);
        Marshal.WriteInt64(Pointer, SdlNative.FingerIdOffset, fingerId);
        // SDL stores a 32-bit float here, so its bits are written unchanged: 0.25f becomes
        // 0x3E800000.
        Marshal.WriteInt32(Pointer, SdlNative.FingerXOffset, BitConverter.SingleToInt32Bits(x));
        Marshal.WriteInt32(Pointer, SdlNative.FingerYOffset, BitConverter.SingleToInt32Bits(y));
        return Pointer;
    }

    public IntPtr KeyDown(int sym, bool repeat = false)
    {
        Clear(SdlNative.SDL_KEYDOWN);
        Marshal.WriteByte(Pointer, SdlNative.KeyRepeatOffset, repeat ? (byte)1 : (byte)0);
        Marshal.WriteInt32(Pointer, SdlNative.KeySymOffset, sym);
        return Pointer;
    }

    public IntPtr Window(byte kind)
    {
        Clear(SdlNative.SDL_WINDOWEVENT);
        Marshal.WriteByte(Pointer, SdlNative.WindowEventKindOffset, kind);
        return Pointer;
    }

    /// <summary>
    /// Zeroes the block first, since AllocHGlobal does not and fields of the previous event would
    /// remain. The type goes in last because the wipe would erase it.
    /// </summary>
    private void Clear(uint type)
    {
        for (int i = 0; i < EventSize; i++) Marshal.WriteByte(Pointer, i, 0);
        Marshal.WriteInt32(Pointer, SdlNative.TypeOffset, (int)type);
    }

    /// <summary>
    /// Call this once, after the last use of Pointer.
    /// </summary>
    public void Dispose() => Marshal.FreeHGlobal(Pointer);
}
