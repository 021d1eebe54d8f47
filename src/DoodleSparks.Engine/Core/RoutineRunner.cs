using System.Collections;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// Steps every routine once a frame, after the component updates. A routine started during a frame
/// ran to its first yield when it was started and resumes from the next frame on.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly Scene _scene;

    internal RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, string name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body, _scene.Time.FrameCount);
        _routines.Add(routine);
        if (!routine.Advance(_scene.Time)) routine.IsFinished = true;
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.IsFinished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var r in _routines)
            if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    internal void Step()
    {
        var time = _scene.Time;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || r.StartFrame == time.FrameCount || r.IsWaiting(time)) continue;
            if (r.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            if (!r.Advance(time)) r.IsFinished = true;
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }
}
