/*
 * Drives the parent gate from the request for a page to the address handed to the platform. Most
 * tests set an address on the extras object, ask for the page, wait for the gate to drop in and
 * tap it with a simulated finger; the platform's list of opened addresses then tells whether the
 * gate let the request through. A gate must finish dropping out before the next is asked for,
 * hence the waits between attempts. The chance of passing by luck is measured on the gate's task
 * alone, which needs no frames and so allows many tries.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Services;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Services;

/// <summary>The maker's pages open only behind the parent gate, and only web addresses that are configured.</summary>
public sealed class ParentGateTests : IDisposable
{
    // Shell characters a configured address might carry; none may change what the opener runs.
    private const string Address = "https://example.org/rate?a=1;b=$(id)|y&z=`id`'\"<>";
    private readonly HeadlessHost _host = GameHost.Start(new HeadlessHostOptions { LogLevel = LogLevel.Debug });

    /// <summary>
    /// The taps are sent as fingers, so the scene must not take its pointer for a mouse.
    /// </summary>
    public ParentGateTests() => _host.Scene.Input.IsMouseDevice = false;

    public void Dispose() => _host.Dispose();

    private static TambleExtra Extra => TambleExtra.getInstance!;

    /// <summary>
    /// Asks for the rating page and returns the gate once it has dropped in and takes answers. An
    /// earlier gate must have had its frames to leave first.
    /// </summary>
    private PopUp_ParentGate AskGate()
    {
        Extra.m_urlRateApp = Address;
        Extra.RateApp();
        _host.Step(PopUpDriver.DropFrames);
        var gate = PopUpDriver.Find<PopUp_ParentGate>(_host, "PopUp_ParentGate")!;
        Assert.True(gate.IsAsking);
        return gate;
    }

    /// <summary>
    /// Taps the whole code, reading each step's dot from the gate's current task. The last tap
    /// passes the gate, so the gate no longer asks afterwards.
    /// </summary>
    private void FollowTheCode(PopUp_ParentGate gate)
    {
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++) TapDot(gate, gate.Task!.CodeAt(step));
    }

    private void TapDot(PopUp_ParentGate gate, int order)
    {
        // Dot centres are relative to the pop-up's container, so its position is added to get the
        // world point to tap.
        var c = gate.Task!.DotCentre(order);
        PopUpDriver.Tap(_host, gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
    }

    [Fact]
    public void An_adult_tapping_the_dots_in_order_opens_the_address_unchanged()
    {
        var gate = AskGate();
        FollowTheCode(gate);

        Assert.Equal([Address], _host.Platform.OpenedUrls);
        Assert.False(gate.IsAsking);
    }

    [Fact]
    public void A_dot_out_of_turn_a_tap_beside_the_dots_or_the_cross_closes_the_gate_and_opens_nothing()
    {
        var gate = AskGate();
        TapDot(gate, gate.Task!.CodeAt(0));
        Assert.True(gate.IsAsking);
        // The dot after the right one, wrapped round, is a wrong one whatever the code: with four
        // dots, a code of 3 gives dot 0. The first tap was right, so this one fails at the second
        // step.
        TapDot(gate, (gate.Task.CodeAt(1) + 1) % PopUp_ParentGate_Task.DotCount);
        Assert.False(gate.IsAsking);

        _host.Step(PopUpDriver.DropFrames);
        gate = AskGate();
        // This point lies near the top edge of the view, away from the dots.
        PopUpDriver.Tap(_host, new Vector3(0f, 0.9f, 0f));
        Assert.False(gate.IsAsking);

        _host.Step(PopUpDriver.DropFrames);
        gate = AskGate();
        PopUpDriver.Tap(_host, gate.list_PopUpButtons[0]);
        Assert.False(gate.IsAsking);

        Assert.Empty(_host.Platform.OpenedUrls);
    }

    /// <summary>
    /// The cases are an empty address, three schemes that are not web ones, and a web address
    /// spoilt by a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=doodlesparks")]
    [InlineData("https://example.org/a b")]
    public void An_address_that_is_missing_or_not_a_web_address_shows_no_gate_and_opens_nothing(string address)
    {
        Extra.m_urlRateApp = address;
        Extra.m_urlMoreGames = address;
        Extra.m_urlYourSite = address;

        Extra.RateApp();
        Extra.MoreGames();
        // The empty case leaves OpenSite out, so the test says nothing about a site without a
        // base.
        if (address.Length > 0) Extra.OpenSite();
        _host.Step(PopUpDriver.DropFrames);

        // The host is new for each case, so finding no gate means that none was made, not that one
        // has closed.
        Assert.Null(PopUpDriver.Find<PopUp_ParentGate>(_host, "PopUp_ParentGate"));
        Assert.Empty(_host.Platform.OpenedUrls);
        Assert.Contains(_host.Log.Lines, l => l.Contains("RateApp: "));
    }

    [Fact]
    public void The_site_is_the_configured_base_with_the_toys_page()
    {
        Extra.m_urlYourSite = "https://example.org";
        Extra.OpenSite();
        _host.Step(PopUpDriver.DropFrames);
        var gate = PopUpDriver.Find<PopUp_ParentGate>(_host, "PopUp_ParentGate")!;
        FollowTheCode(gate);

        Assert.Equal(["https://example.org/game/doodlesparks"], _host.Platform.OpenedUrls);
    }

    /// <summary>Children who cannot read the code: each kind taps until its try ends.</summary>
    public enum Tapper
    {
        // Any of the four dots, each tap on its own.
        DotsAtRandom,
        // All four dots in a shuffled order, then all four again.
        EachDotInTurn,
        // Anywhere in the widest view the toy meets (16:9), where random taps have least room to miss.
        AnywhereInTheView,
    }

    [Theory]
    [InlineData(Tapper.DotsAtRandom)]
    [InlineData(Tapper.EachDotInTurn)]
    [InlineData(Tapper.AnywhereInTheView)]
    public void A_child_who_does_not_read_the_code_passes_fewer_than_once_in_ten_thousand_tries(Tapper tapper)
    {
        // The fixed seed makes the number of passes the same on each run, so the limit below
        // cannot fail by chance.
        var random = new Random(1234);
        const int Tries = 200_000;
        var view = new Vector2(16f / 9f * 2f, 2f);
        int passed = 0;
        for (int i = 0; i < Tries; i++)
        {
            var task = new PopUp_ParentGate_Task(random);
            // The dot numbers are written out, so this list must match DotCount.
            int[] turn = [0, 1, 2, 3];
            var step = PopUp_ParentGate_Task.STEP.next;
            for (int tap = 0; step == PopUp_ParentGate_Task.STEP.next; tap++)
            {
                // A fresh order is drawn at taps 0, 4, 8 and so on. No dot comes twice within a
                // round, though the last of one round may be the first of the next.
                if (tap % turn.Length == 0) random.Shuffle(turn);
                var point = tapper switch
                {
                    Tapper.DotsAtRandom => task.DotCentre(random.Next(PopUp_ParentGate_Task.DotCount)),
                    Tapper.EachDotInTurn => task.DotCentre(turn[tap % turn.Length]),
                    _ => new Vector2((random.NextSingle() - 0.5f) * view.X, (random.NextSingle() - 0.5f) * view.Y),
                };
                step = task.Tap(point);
            }
            if (step == PopUp_ParentGate_Task.STEP.passed) passed++;
        }

        // With 200,000 tries the limit allows at most 19 passes, as 20 would make both sides
        // equal.
        Assert.True(passed * 10_000 < Tries, $"{passed} of {Tries} tries passed");
    }

    [Fact]
    public void Random_taps_on_the_real_gate_open_nothing_and_an_adults_answer_always_passes()
    {
        var random = new Random(99);
        var view = DoodleSparks.UI.UsefulFeatures.CameraSize;
        for (int i = 0; i < 20; i++)
        {
            var gate = AskGate();
            // The gate stops asking at a wrong tap or a full code; the empty list of opened
            // addresses below shows that no round ended with a full code.
            while (gate.IsAsking)
                PopUpDriver.Tap(_host, new Vector3((random.NextSingle() - 0.5f) * view.X, (random.NextSingle() - 0.5f) * view.Y, 0f));
            _host.Step(PopUpDriver.DropFrames);
        }
        Assert.Empty(_host.Platform.OpenedUrls);

        // The task is tried without a host for 200 seeds: each right tap but the last must answer
        // next, and only the last passed.
        for (int seed = 0; seed < 200; seed++)
        {
            var task = new PopUp_ParentGate_Task(new Random(seed));
            for (int step = 0; step < PopUp_ParentGate_Task.CodeLength - 1; step++)
                Assert.Equal(PopUp_ParentGate_Task.STEP.next, task.Tap(task.DotCentre(task.CodeAt(step))));
            Assert.Equal(PopUp_ParentGate_Task.STEP.passed, task.Tap(task.DotCentre(task.CodeAt(PopUp_ParentGate_Task.CodeLength - 1))));
        }
    }
}
