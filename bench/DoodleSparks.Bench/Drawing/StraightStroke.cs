using System.Numerics;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Bench.Drawing;

/// <summary>One finger drawing a straight line, a frame per step, as the set-ups of the drawing benchmarks do.</summary>
public static class StraightStroke
{
    public static void Draw(HeadlessHost host, Vector3 from, Vector3 to, int steps, int framesAfterLift = 1)
    {
        host.FingerDown(0, from.X, from.Y);
        host.Step();
        for (int k = 1; k <= steps; k++)
        {
            host.FingerMove(0, from.X + (to.X - from.X) * k / steps, from.Y + (to.Y - from.Y) * k / steps);
            host.Step();
        }
        host.FingerUp(0, to.X, to.Y);
        host.Step(framesAfterLift);
    }
}
