using System.Globalization;
using System.Numerics;

namespace DoodleSparks.Pictures;

/// <summary>
/// What an item's name says about it: "id_left_top_colour", positions in picture pixels from the
/// picture's top-left corner, the colour an index into the mode's brush table. Fields after the
/// fourth are ignored; a name with fewer fields, or whose first four do not read as numbers, keeps
/// every default, so a badly named item still shows, as the base item, in the first colour.
/// </summary>
public sealed class Paint_ItemInfo
{
    private int itemID;
    private Vector2 itemPos;
    private int itemColorID;
    private readonly string itemPath;
    private readonly string itemFileName;

    public Paint_ItemInfo(string _path, string _filename)
    {
        itemPath = _path;
        itemFileName = _filename;
        Parse();
    }

    public int ItemID => itemID;
    public Vector2 ItemPos => itemPos;
    public int ItemColorID => itemColorID;
    public string ItemPath => itemPath;
    public string ItemFileName => itemFileName;

    /// <summary>Whether the name gave all four fields; false means the defaults stand.</summary>
    public bool IsParsed { get; private set; }

    private void Parse()
    {
        var parts = itemFileName.Split('_');
        if (parts.Length < 4) return;
        var culture = CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], NumberStyles.Integer, culture, out int id)
            || !float.TryParse(parts[1], NumberStyles.Float, culture, out float x) || !float.IsFinite(x)
            || !float.TryParse(parts[2], NumberStyles.Float, culture, out float y) || !float.IsFinite(y)
            || !int.TryParse(parts[3], NumberStyles.Integer, culture, out int color))
            return;
        itemID = id;
        itemPos = new Vector2(x, y);
        itemColorID = color;
        IsParsed = true;
    }
}
