using DoodleSparks.Paint;
using DoodleSparks.Pictures;

namespace DoodleSparks.Content;

/// <summary>
/// The pictures the level select offers, in display order: the blank page first (free drawing only),
/// then every picture package by number, each with its thumbnail for the grid.
/// </summary>
public static class PictureCatalogue
{
    public const int BlankPageID = -1;
    public const string ThumbnailFolder = "Images/Thumbnails";

    /// <param name="name">what the picture shows, for people reading the catalogue</param>
    /// <param name="levelid">the picture the drawing screen loads; −1 the blank page</param>
    public sealed record Entry(string name, int levelid)
    {
        /// <summary>The thumbnail's path in the assets folder.</summary>
        public string ThumbnailPath => levelid == BlankPageID
            ? $"{ThumbnailFolder}/blank.png"
            : $"{ThumbnailFolder}/{Path.ChangeExtension(PicturePackageFormat.GetFileName(levelid), ".png")}";
    }

    public static readonly IReadOnlyList<Entry> entries =
    [
        new("blank page", BlankPageID),
        new("cat", 0),
        new("house with a sun", 1),
        new("car", 2),
        new("fish", 3),
        new("flower", 4),
        new("rocket", 5),
        new("dinosaur", 6),
        new("ice cream", 7),
        new("teddy bear", 8),
        new("snowman", 9),
        new("sailing boat", 10),
        new("owl", 11),
        new("steam train", 12),
        new("turtle", 13),
        new("butterfly", 14),
        new("birthday cake", 15),
        new("robot", 16),
        new("apple tree in autumn", 17),
        new("octopus", 18),
        new("flying saucer", 19),
        new("elephant", 20),
        new("rainbow", Paint_PictureSprite.RainbowPictureID),
    ];

    /// <summary>The entries of a mode: the blank page belongs to free drawing alone, since a blank page has nothing to colour.</summary>
    public static IEnumerable<Entry> ForMode(GAMEPLAY_TYPE mode) =>
        mode == GAMEPLAY_TYPE.drawing ? entries : entries.Where(e => e.levelid != BlankPageID);
}
