/*
 * Checks how Paint_ItemInfo reads an item's id, position and colour from the first four fields of
 * a name split at underscores; later fields are ignored. Reading is all or nothing: one missing or
 * unreadable field, such as NaN, a decimal comma or a colour of 3.5, leaves them all at zero.
 */
using System.Numerics;
using DoodleSparks.Pictures;

namespace DoodleSparks.Tests.Paint.Pictures;

public sealed class ItemInfoTests
{
    [Theory]
    [InlineData("3_120.5_40_7", 3, 120.5f, 40f, 7)]
    [InlineData("3_120.5_40_7_", 3, 120.5f, 40f, 7)]
    [InlineData("12_0_1000.25_34_extra_fields", 12, 0f, 1000.25f, 34)]
    [InlineData("2_10_20", 0, 0f, 0f, 0)]
    [InlineData("outline", 0, 0f, 0f, 0)]
    [InlineData("", 0, 0f, 0f, 0)]
    [InlineData("a_10_20_3", 0, 0f, 0f, 0)]
    [InlineData("1_10,5_20_3", 0, 0f, 0f, 0)]
    [InlineData("1_10_20_3.5", 0, 0f, 0f, 0)]
    [InlineData("1_NaN_20_3", 0, 0f, 0f, 0)]
    [InlineData("1_10__3", 0, 0f, 0f, 0)]
    public void A_name_gives_id_position_and_colour_or_all_defaults(string name, int id, float x, float y, int colour)
    {
        var info = new Paint_ItemInfo("", name);
        Assert.Equal((id, new Vector2(x, y), colour), (info.ItemID, info.ItemPos, info.ItemColorID));
        // Path and name are kept as given even when the name does not read.
        Assert.Equal(("", name), (info.ItemPath, info.ItemFileName));
    }
}
