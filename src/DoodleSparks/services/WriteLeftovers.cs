using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Services;

/// <summary>
/// Clears what writes killed half-way left behind: the hidden temporary files of the settings, the
/// shared and the printed picture and the copies in the Pictures folder, and no other file. Called at start, by the
/// run that holds the data folder's lock.
/// </summary>
public static class WriteLeftovers
{
    // Another toy, with a data folder of its own, may be saving into the same Pictures folder now.
    private static readonly TimeSpan PicturesFolderAge = TimeSpan.FromMinutes(10);

    public static void Remove(string dataFolder, string? picturesFolder, Log log)
    {
        AtomicFile.RemoveLeftovers(dataFolder, name => name is RunRoot.SettingsFileName or PictureSharing.SharedFileName or PicturePrinting.PrintFileName, TimeSpan.Zero, log);
        if (picturesFolder is not null) AtomicFile.RemoveLeftovers(picturesFolder, PictureSharing.IsCopyName, PicturesFolderAge, log);
    }
}
