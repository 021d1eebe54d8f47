using System.Numerics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Menu;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Services;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Menu;

/// <summary>
/// Two hands on the menu: one presses the parents' button, the other lets go of a mode button a
/// moment later, and the menu leaves while the gate asks. A grown-up who then passes the gate must
/// not take the next screen's buttons away.
/// </summary>
public sealed class ParentGateRaceTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_gate_passed_after_the_menu_left_opens_nothing_and_the_next_screen_still_answers()
    {
        var host = _world.Host;
        var menu = _world.Menu;
        var draw = _world.ScreenOf(menu.button_LevelDraw!);
        host.FingerDown(5, draw.X, draw.Y);
        host.Step(2);
        _world.Tap(menu.button_UIParents!);
        host.FingerUp(5, draw.X, draw.Y);
        host.StepUntil(() => GameMainClass.instance is LevelSelect_General);
        var select = (LevelSelect_General)GameMainClass.instance!;
        host.StepUntil(() => select.button_Back!.ButtonState == OBJECT_STATE.show);

        var gate = PopUpDriver.Find<PopUp_ParentGate>(host, "PopUp_ParentGate")!;
        Assert.True(gate.IsAsking);
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++)
            {
                var c = gate.Task!.DotCentre(gate.Task.CodeAt(step));
                PopUpDriver.Tap(host, gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
            }
        host.RunSeconds(2f);
        Assert.Same(select, GameMainClass.instance);

        var back = host.Scene.MainCamera!.WorldToScreenPoint(select.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        host.FingerDown(0, back.X, back.Y);
        host.Step(4);
        host.FingerUp(0, back.X, back.Y);
        host.StepUntil(() => GameMainClass.instance is Menu_General);
    }
}
