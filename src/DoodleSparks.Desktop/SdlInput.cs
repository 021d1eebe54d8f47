using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>
/// The window's input, read with an SDL event watch: it sees every event as it enters SDL's queue,
/// so a click that starts and ends within one frame is never lost and the position never freezes
/// mid-drag. SDL may call the watch on another thread than the game's.
/// </summary>
internal sealed class SdlInput : IDisposable
{
    private readonly SdlEventTranslator _translator;
    // SDL keeps only a native pointer to the callback: the field keeps the delegate alive.
    private readonly SdlNative.EventFilter _watch;
    private bool _installed;

    public SdlInput(ScreenInfo screen)
    {
        _translator = new SdlEventTranslator(screen);
        _watch = OnEvent;
        SdlNative.SDL_AddEventWatch(_watch, IntPtr.Zero);
        _installed = true;
    }

    /// <summary>Everything since the last call, for the frame about to run.</summary>
    public InputFrame TakeFrame() => _translator.TakeFrame();

    /// <summary>A pointer, finger or key event came in since the last <see cref="TakeFrame"/>.</summary>
    public bool HasWaitingInput => _translator.HasWaitingInput;

    /// <summary>Where the picture sits in the window; pointer positions are mapped through it.</summary>
    public ViewFit Fit
    {
        get => _translator.Fit;
        set => _translator.Fit = value;
    }

    /// <summary>Whether Alt+F4 and Cmd+Q reach the toy as a close request (a kiosk, which holds the keyboard).</summary>
    public bool QuitKeysClose
    {
        get => _translator.QuitKeysClose;
        set => _translator.QuitKeysClose = value;
    }

    /// <summary>The window's close button was pressed; the next frame hears of it.</summary>
    public void RequestClose() => _translator.RequestClose();

    /// <summary>True once after the window was shown, uncovered or resized.</summary>
    public bool TakeRepaintRequest() => _translator.TakeRepaintRequest();

    public void Dispose()
    {
        if (!_installed) return;
        SdlNative.SDL_DelEventWatch(_watch, IntPtr.Zero);
        _installed = false;
    }

    // The return value only matters for filters; a watch cannot drop events.
    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        _translator.Translate(sdlEvent);
        return 1;
    }
}
