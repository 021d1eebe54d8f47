using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Services;

/// <summary>
/// The drawing sent to the printer, as the share writes it, rationed: after a print the next one
/// waits the rest its caller gives (the minutes a grown-up chose in the parents' corner). The
/// picture goes through "tmpprint.png" in the data folder, written whole, which the next print replaces.
/// </summary>
public static class PicturePrinting
{
    public const string PrintFileName = "tmpprint.png";

    /// <summary>How long until the next print may go after a print <paramref name="rest"/> ago; zero when one may go now.</summary>
    public static TimeSpan RestLeft(Scene scene, TimeSpan rest)
    {
        if (Run.lastPrint is not { } last) return TimeSpan.Zero;
        var left = last + rest - scene.Services.Clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Sends the picture; false, and nothing sent, while resting or when it could not be sent (logged once).</summary>
    public static bool Print(Scene scene, byte[] png, TimeSpan rest)
    {
        if (!scene.Platform.CanPrint || RestLeft(scene, rest) > TimeSpan.Zero) return false;
        string path = Path.Combine(scene.Services.DataFolder, PrintFileName);
        try
        {
            AtomicFile.Write(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Warning($"Picture not printed: {path} could not be written: {e.Message}");
            return false;
        }
        if (!scene.Platform.Print(path)) return false;
        Run.lastPrint = scene.Services.Clock.GetUtcNow();
        return true;
    }

    private static State Run => RunState.Current.Get<State>();

    // When this run last printed; the rest holds across screens.
    private sealed class State
    {
        public DateTimeOffset? lastPrint;
    }
}
