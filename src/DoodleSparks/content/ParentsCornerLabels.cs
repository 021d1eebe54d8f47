namespace DoodleSparks.Content;

/// <summary>
/// Every word of the parents' corner, in one table so it can be translated: short English labels
/// for grown-ups, written in the toy's stroke letters (capitals, digits and spaces only).
/// </summary>
public static class ParentsCornerLabels
{
    public enum LABEL
    {
        Title,
        Music,
        Effects,
        ManyHands,
        MagicMirror,
        Printing,
        PrintEvery,
        Pictures,
        KeptPictures,
        Earlier,
        Later,
    }

    public static readonly IReadOnlyDictionary<LABEL, string> English = new Dictionary<LABEL, string>
    {
        [LABEL.Title] = "FOR PARENTS",
        [LABEL.Music] = "MUSIC",
        [LABEL.Effects] = "SOUNDS",
        [LABEL.ManyHands] = "MANY HANDS",
        [LABEL.MagicMirror] = "MAGIC MIRROR",
        [LABEL.Printing] = "PRINTING",
        [LABEL.PrintEvery] = "MINUTES APART",
        [LABEL.Pictures] = "PICTURES",
        [LABEL.KeptPictures] = "KEPT PICTURES",
        [LABEL.Earlier] = "<",
        [LABEL.Later] = ">",
    };
}
