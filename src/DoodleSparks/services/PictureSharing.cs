using System.Globalization;
using System.Text.RegularExpressions;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Services;

/// <summary>
/// Where a shared drawing goes: "tmpimg.png" in the data folder, which the next share replaces, and a
/// copy of its own in the person's Pictures folder, "DoodleSparks-YYYYMMDD-HHMMSS.png", which nothing
/// ever replaces. Every file is written whole or not at all; a folder that cannot be written costs
/// one log line for each cause and the toy plays on.
/// </summary>
public static partial class PictureSharing
{
    public const string SharedFileName = "tmpimg.png";
    public const string CopyPrefix = "DoodleSparks-";
    // Two shares in one second get "-2", "-3", …; past this many the copy is given up.
    private const int MaxSameSecond = 100;

    /// <summary>
    /// Writes both files and offers the one the person will find; the path offered, or null when the
    /// picture could not be kept. With a Pictures folder the copy there is what is kept: the shared
    /// file alone is replaced by the next share, so it is not offered as kept.
    /// </summary>
    public static string? Share(Scene scene, byte[] png)
    {
        var log = scene.Log;
        string shared = string.Format(CultureInfo.InvariantCulture, "{0}/" + SharedFileName, scene.Services.DataFolder);
        string? written = null;
        try
        {
            AtomicFile.Write(shared, png);
            written = shared;
            Kept(shared);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(log, shared, e, $"Shared picture not written to {shared}: {e.Message}");
        }
        string? offered = scene.Platform.PicturesFolder is { } folder ? SaveCopy(folder, png, scene.Services.Clock.GetLocalNow().DateTime, log) : written;
        if (offered is null) return null;
        return scene.Platform.ShareFile(offered, TambleSupport.m_sharePictureText) ? offered : null;
    }

    /// <summary>The copy's name for a moment: the local date and time to the second.</summary>
    public static string CopyName(DateTime when, int repeat = 1, string extension = ".png") =>
        CopyPrefix + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + (repeat > 1 ? $"-{repeat}" : "") + extension;

    /// <summary>The kinds of copy kept in the Pictures folder: shared pictures and films.</summary>
    public static readonly IReadOnlyList<string> CopyExtensions = [".png", ".gif"];

    /// <summary>Whether <paramref name="name"/> is one that <see cref="CopyName"/> gives, for a picture or a film.</summary>
    public static bool IsCopyName(string name)
    {
        string? extension = CopyExtensions.FirstOrDefault(e => name.EndsWith(e, StringComparison.Ordinal));
        if (!name.StartsWith(CopyPrefix, StringComparison.Ordinal) || extension is null) return false;
        string stamp = name[CopyPrefix.Length..^extension.Length];
        const int MomentLength = 15;
        if (stamp.Length < MomentLength) return false;
        int dash = stamp.IndexOf('-', MomentLength);
        string moment = dash < 0 ? stamp : stamp[..dash];
        bool isMoment = DateTime.TryParseExact(moment, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
        bool isRepeat = dash < 0 || int.TryParse(stamp[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int repeat) && repeat is > 1 and <= MaxSameSecond;
        return isMoment && isRepeat;
    }

    /// <summary>Saves <paramref name="png"/> (or a film, by <paramref name="extension"/>) under a new name in <paramref name="folder"/> (made if missing); its path, or null (logged once for each cause).</summary>
    public static string? SaveCopy(string folder, byte[] png, DateTime when, Log log, string extension = ".png")
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (int repeat = 1; repeat <= MaxSameSecond; repeat++)
            {
                string path = Path.Combine(folder, CopyName(when, repeat, extension));
                if (File.Exists(path) || Directory.Exists(path)) continue;
                if (!AtomicFile.WriteNew(path, png)) continue;
                Kept(folder);
                return path;
            }
            Refused(log, folder, "same second", $"Picture not saved in {folder}: too many pictures saved in the same second");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(log, folder, e, $"Picture not saved in {folder}: {e.Message}");
        }
        return null;
    }

    // A folder that refuses one picture refuses the next (a share, a film) the same way: each cause is
    // said once, later times are debug lines. A picture kept there again means the parent mended it,
    // so a failure after that is news and is said again.
    private sealed class Refusals
    {
        public readonly OncePerCause Said = new();
    }

    private static void Refused(Log log, string place, Exception e, string message) =>
        Refused(log, place, e.GetType().Name + " " + QuotedPath().Replace(e.Message, "''"), message);

    private static void Refused(Log log, string place, string cause, string message) =>
        RunState.Current.Get<Refusals>().Said.Warn(log, place + "\n" + cause, message);

    private static void Kept(string place) =>
        RunState.Current.Get<Refusals>().Said.Forget(said => said.StartsWith(place + "\n", StringComparison.Ordinal));

    // The file a message names changes with every try (a new name, a new temporary file); the cause does not.
    [GeneratedRegex("'[^']*'")]
    private static partial Regex QuotedPath();
}
