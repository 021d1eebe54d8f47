using System.Numerics;
using DoodleSparks.Engine.Input;

namespace DoodleSparks.Tests.Engine;

public sealed class InputCollectorTests
{
    // Each frame's events for one finger ("d3" down at x 3, "m5" move to x 5, "u5" lift at x 5, "|" a
    // frame boundary), then what each frame hands out: phase, x and the path passed on the way.
    [Theory]
    [InlineData("d0 m1 m2 | |", "Began 0 | Moved 2 [1] | Stationary 2")]
    [InlineData("d0 m1 u1 | |", "Began 0 | Moved 1 | Ended 1")]
    [InlineData("d0 | m1 m2 m3 u4 | |", "Began 0 | Moved 3 [1,2] | Ended 4")]
    [InlineData("d0 u0 |", "Began 0 | Ended 0")]
    [InlineData("d0 | m1 | m2 m3", "Began 0 | Moved 1 | Moved 3 [2]")]
    public void A_press_is_handed_out_where_it_went_down_and_every_move_after_it_in_order(string events, string expected)
    {
        var collector = new InputCollector();
        var frames = new List<string>();
        foreach (string frame in events.Split('|'))
        {
            foreach (string e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = new Vector2(float.Parse(e[1..]), 0f);
                if (e[0] == 'd') collector.FingerDown(0, 7, at);
                else if (e[0] == 'm') collector.FingerMove(0, 7, at);
                else collector.FingerUp(0, 7, at);
            }
            var taken = collector.TakeFrame();
            var state = new InputState();
            state.Apply(taken);
            frames.AddRange(state.Fingers.Select(s =>
            {
                var path = state.PathOf(s).ToArray();
                return $"{s.Phase} {s.Position.X}" + (path.Length > 0 ? $" [{string.Join(",", path.Select(p => p.X))}]" : "");
            }));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
    }
}
