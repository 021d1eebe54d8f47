using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint;

public sealed class ConstantColorTests : IDisposable
{
    private readonly IDisposable _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 34, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.painting, 7, 255, 43, 43)]
    [InlineData(GAMEPLAY_TYPE.drawing, 0, 128, 53, 25)]
    [InlineData(GAMEPLAY_TYPE.lazer, 5, 255, 0, 255)]
    [InlineData(GAMEPLAY_TYPE.lazer, 4, 0, 100, 255)]
    [InlineData(GAMEPLAY_TYPE.firework, 5, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.firework, 4, 255, 0, 255)]
    public void The_brush_table_is_the_one_of_the_mode(GAMEPLAY_TYPE mode, int id, int r, int g, int b)
    {
        ConfigGames.selectGameplayType = mode;
        Assert.Equal(Color.FromBytes(r, g, b), Constant_Color.GetColorBrush(id));
        Assert.Equal(id, Constant_Color.selectedColorID);
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.painting, 255, 255, 255)]
    [InlineData(GAMEPLAY_TYPE.lazer, 15, 15, 15)]
    [InlineData(GAMEPLAY_TYPE.firework, 15, 15, 15)]
    public void Background_2_every_screen_starts_with_is_white_or_near_black(GAMEPLAY_TYPE mode, int r, int g, int b)
    {
        ConfigGames.selectGameplayType = mode;
        Assert.Equal(Color.FromBytes(r, g, b), Constant_Color.GetColorBack(ConfigGames.selectBgColoID));
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.firework, 6)]
    [InlineData(GAMEPLAY_TYPE.lazer, 6)]
    [InlineData(GAMEPLAY_TYPE.drawing, 35)]
    public void A_random_brush_colour_is_one_of_the_mode_and_is_remembered(GAMEPLAY_TYPE mode, int tableLength)
    {
        ConfigGames.selectGameplayType = mode;
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            var color = Constant_Color.GetColorBrushRnd();
            Assert.InRange(Constant_Color.selectedColorID, 0, tableLength - 1);
            Assert.Equal(Constant_Color.GetColorBrush(Constant_Color.selectedColorID), color);
            seen.Add(Constant_Color.selectedColorID);
        }
        Assert.True(seen.Count > tableLength / 2, $"only {seen.Count} of {tableLength} colours came up");
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer, 6, 5)]
    [InlineData(GAMEPLAY_TYPE.drawing, -1, 0)]
    public void An_index_outside_the_table_never_reads_past_it(GAMEPLAY_TYPE mode, int id, int used)
    {
        ConfigGames.selectGameplayType = mode;
        Assert.Equal(Constant_Color.GetColorBrush(used), Constant_Color.GetColorBrush(id));
        Assert.Equal(used, Constant_Color.selectedColorID);
        Assert.Equal(Constant_Color.GetColorBack(3), Constant_Color.GetColorBack(4));
    }
}
