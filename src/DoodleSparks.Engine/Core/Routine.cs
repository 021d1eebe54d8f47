using System.Collections;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// A running timed routine: an iterator that yields <c>null</c> to wait one frame,
/// <see cref="WaitSeconds"/> or <see cref="WaitRealSeconds"/> to wait a time, or another iterator to run it first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, string name, IEnumerator body, int startFrame)
    {
        Owner = owner;
        Name = name;
        StartFrame = startFrame;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsFinished { get; internal set; }
    internal int StartFrame { get; }
    internal double ResumeAtGameTime { get; set; } = double.NegativeInfinity;
    internal double ResumeAtRealTime { get; set; } = double.NegativeInfinity;

    /// <summary>Runs until the next yield; false when the routine has ended.</summary>
    internal bool Advance(FrameTime time)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitSeconds wait:
                    ResumeAtGameTime = time.Time + wait.Seconds;
                    return true;
                case WaitRealSeconds wait:
                    ResumeAtRealTime = time.UnscaledTime + wait.Seconds;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }

    internal bool IsWaiting(FrameTime time) => time.Time < ResumeAtGameTime || time.UnscaledTime < ResumeAtRealTime;
}
