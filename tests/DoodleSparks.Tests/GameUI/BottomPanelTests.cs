using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

public sealed class BottomPanelTests
{
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, TOOLS_TYPE.pencil, -1, true)]
    [InlineData(GAMEPLAY_TYPE.painting, TOOLS_TYPE.pencil, 7, false)]
    [InlineData(GAMEPLAY_TYPE.lazer, TOOLS_TYPE.lazer, 0, true)]
    [InlineData(GAMEPLAY_TYPE.firework, TOOLS_TYPE.firework, 0, false)]
    public void Each_mode_opens_with_its_default_tool_chosen_and_raised(GAMEPLAY_TYPE mode, TOOLS_TYPE type, int colour, bool expandable)
    {
        using var world = new PanelWorld(mode);
        Assert.Equal(type, ConfigGames.selectToolTypes);
        Assert.Equal(colour, ConfigGames.SelectToolColorID);
        var row = world.Panel.CurGroup!.activeToolControllerByDefault!;
        Assert.True(row.SceneObject.ActiveSelf);
        var raised = row.list_Tools.Where(t => t.drawingItemAnimation!.ObjectState == OBJECT_STATE.show).ToList();
        Assert.Equal(colour, Assert.Single(raised).toolID);
        Assert.Equal(expandable, world.Panel.script_ButtonExpand!.SceneObject.ActiveSelf);
    }
}
