/*
 * Checks the width that Constant_Paint.GetBrushWidth derives from the static tool and colour ID,
 * with a new headless run for each case.
 */
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint;

public sealed class ConstantPaintTests : IDisposable
{
    private readonly IDisposable _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Colour ID -2 overrides the tool: shapes gives 0 with ID 3 but 75 with -2. An ID of -1 does
    /// not, as lazer_shapes stays at 0.
    /// </summary>
    [Theory]
    [InlineData(TOOLS_TYPE.pencil, 3, 30f)]
    [InlineData(TOOLS_TYPE.lazer, 3, 75f)]
    [InlineData(TOOLS_TYPE.firework, 3, 30f)]
    [InlineData(TOOLS_TYPE.brush, 3, 75f)]
    [InlineData(TOOLS_TYPE.shapes, 3, 0f)]
    [InlineData(TOOLS_TYPE.lazer_shapes, -1, 0f)]
    [InlineData(TOOLS_TYPE.pencil, -2, 75f)]
    [InlineData(TOOLS_TYPE.shapes, -2, 75f)]
    [InlineData(TOOLS_TYPE.firework, -2, 75f)]
    public void The_width_is_the_tool_s_and_the_eraser_s_whatever_the_tool(TOOLS_TYPE tool, int colorID, float width)
    {
        ConfigGames.selectToolTypes = tool;
        ConfigGames.selectToolColorID = colorID;
        Assert.Equal(width, Constant_Paint.GetBrushWidth());
    }
}
