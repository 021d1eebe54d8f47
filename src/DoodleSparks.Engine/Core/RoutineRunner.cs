/*
 * Keeps the scene's running routines in one pending list, whose committed and newly added halves
 * together hold them. Starting a routine runs it at once and queues it, and each frame's step
 * commits the queue and then resumes whatever is due. Stopping only sets a finished flag, which
 * every query and the step respect until the next commit drops the entry.
 */
using System.Collections;
using DoodleSparks.Engine.Collections;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// Steps every routine once a frame, after the component updates. A routine started during a frame
/// ran to its first yield when it was started and resumes from the next frame on. A routine that
/// throws ends, and its component is switched off.
/// </summary>
public sealed class RoutineRunner
{
    private static readonly Predicate<Routine> IsGone = static r => r.IsFinished;
    private readonly PendingList<Routine> _routines = new();
    private readonly Scene _scene;

    internal RoutineRunner(Scene scene) => _scene = scene;

    /// <summary>Routines started and not yet finished.</summary>
    public int Count
    {
        get
        {
            // Finished routines stay listed until the next commit, so they are filtered out here.
            int count = 0;
            foreach (var r in _routines.Items) if (!r.IsFinished) count++;
            foreach (var r in _routines.Added) if (!r.IsFinished) count++;
            return count;
        }
    }

    internal Routine Start(Component owner, string name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body, _scene.Time.FrameCount);
        // Queued before its first run, so code in the body can already find or stop it by name.
        _routines.Add(routine);
        if (!routine.Advance(_scene.Time)) routine.IsFinished = true;
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        // Flagging instead of removing lets a routine stop itself or others while the step is
        // walking the list.
        foreach (var r in _routines.Items)
            if (r.Owner == owner && r.Name == name) r.IsFinished = true;
        foreach (var r in _routines.Added)
            if (r.Owner == owner && r.Name == name) r.IsFinished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines.Items)
            if (r.Owner == owner) r.IsFinished = true;
        foreach (var r in _routines.Added)
            if (r.Owner == owner) r.IsFinished = true;
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var r in _routines.Items)
            if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        foreach (var r in _routines.Added)
            if (!r.IsFinished && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    internal void Step()
    {
        var time = _scene.Time;
        // Routines started during the walk below wait in the added half, so the walked list keeps
        // its length.
        _routines.Commit(IsGone);
        var routines = _routines.Items;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            // One started in frame 7 before this step is already committed, but first resumes in
            // frame 8.
            if (r.IsFinished || r.StartFrame == time.FrameCount || r.IsWaiting(time)) continue;
            if (r.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            try
            {
                if (!r.Advance(time)) r.IsFinished = true;
            }
            catch (Exception e)
            {
                r.IsFinished = true;
                _scene.Contain(r.Owner, $"Routine {r.Name}", e);
            }
        }
    }
}
