namespace DoodleSparks.Engine.Platform;

/// <summary>What only the host can do outside the game: the headless host records these calls.</summary>
public interface IPlatformServices
{
    /// <summary>Offers a saved file to the person, e.g. reveals it; false when nothing could be done.</summary>
    bool ShareFile(string path, string text);

    bool OpenUrl(string url);

    /// <summary>The folder where saved pictures are kept for the person; null when the machine has none.</summary>
    string? PicturesFolder { get; }

    /// <summary>
    /// The host keeps the child in the toy (kiosk): quitting, by any key, button or the window's
    /// close, needs a grown-up past the parent gate.
    /// </summary>
    bool KeepsChildIn { get; }

    /// <summary>Shows a folder in the system's file manager; false when that could not be started.</summary>
    bool OpenFolder(string path);

    /// <summary>Whether the machine has a way to print (checked once, at start).</summary>
    bool CanPrint { get; }

    /// <summary>Sends a PNG to the printer, fitted to the page, one copy; false when it could not be sent.</summary>
    bool Print(string pngPath);
}
