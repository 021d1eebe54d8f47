/*
 * Tries each way out of the toy while the platform is set to keep the child in, and reads the
 * outcome from Scene.QuitRequested. Ask triggers one way out, waits for the parent gate to drop in
 * and returns it, and TapDot then answers it rightly or wrongly. The test framework creates a new
 * instance, and so a new host, for each test.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Services;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Services;

/// <summary>A kiosk keeps the child in: every way out asks the parent gate, and only a passed gate quits.</summary>
public sealed class KioskTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start(new HeadlessHostOptions { LogLevel = LogLevel.Debug });

    public KioskTests()
    {
        _host.Scene.Input.IsMouseDevice = false;
        _host.Platform.KeepsChildIn = true;
    }

    public void Dispose() => _host.Dispose();

    private PopUp_ParentGate? Gate => PopUpDriver.Find<PopUp_ParentGate>(_host, "PopUp_ParentGate");

    private PopUp_ParentGate Ask(Action ask)
    {
        ask();
        _host.Step(PopUpDriver.DropFrames);
        // The ordinary quit question must not show up in place of the gate.
        Assert.Null(PopUpDriver.Find<PopUp_Question>(_host, "PopUp_Quit"));
        Assert.True(Gate is { IsAsking: true }, "no parent gate");
        return Gate!;
    }

    private void TapDot(PopUp_ParentGate gate, int dot)
    {
        // The dot's centre is relative to the popup container, so the container's position is
        // added to get a world point.
        var c = gate.Task!.DotCentre(dot);
        PopUpDriver.Tap(_host, gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
    }

    [Fact]
    public void Escape_the_close_button_and_the_exit_button_each_ask_the_gate_and_a_failed_or_dismissed_gate_plays_on()
    {
        Action[] ways = [() => _host.KeyDown(Key.Escape), _host.RequestClose, () => TambleExtra.getInstance!.AppTryQuit()];
        foreach (var way in ways)
        {
            var gate = Ask(way);
            // The dot after the right one, wrapping from the last to 0, is always a wrong answer.
            TapDot(gate, (gate.Task!.CodeAt(0) + 1) % PopUp_ParentGate_Task.DotCount);
            // The gate needs time to leave before the next way out asks again.
            _host.Step(PopUpDriver.DropFrames);
            Assert.False(_host.Scene.QuitRequested);
        }

        // A second close while the gate asks puts the gate away; it never quits.
        Ask(_host.RequestClose);
        _host.RequestClose();
        _host.Step(PopUpDriver.DropFrames);
        Assert.False(_host.Scene.QuitRequested);
        Assert.False(Gate!.IsAsking);
    }

    [Fact]
    public void A_grown_up_who_passes_the_gate_quits()
    {
        var gate = Ask(_host.RequestClose);
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++)
        {
            // Checked before every tap, so a code that is only partly entered must not quit.
            Assert.False(_host.Scene.QuitRequested);
            TapDot(gate, gate.Task!.CodeAt(step));
        }
        Assert.True(_host.Scene.QuitRequested);
    }
}
