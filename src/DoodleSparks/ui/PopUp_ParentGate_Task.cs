using System.Numerics;

namespace DoodleSparks.UI;

/// <summary>
/// The parent gate's task: four dots showing one to four pips, shuffled over a two-by-two board;
/// they must be tapped in the order of their pips. A tap beside every dot, or on a dot out of turn,
/// ends the task failed. Positions are in the window's own units, its centre at (0, 0).
/// </summary>
public sealed class PopUp_ParentGate_Task
{
    public enum STEP
    {
        next = 0,
        failed = 1,
        passed = 2,
    }

    public const int DotCount = 4;
    public const float DotRadius = 0.1f;
    private static readonly Vector2[] Slots = [new(-0.19f, 0.03f), new(0.19f, 0.03f), new(-0.19f, -0.29f), new(0.19f, -0.29f)];
    // The dots stray this far from their slots, so their places cannot be learnt by heart.
    private const float Jitter = 0.03f;

    private readonly Vector2[] _centres = new Vector2[DotCount];
    private int _tapped;

    /// <summary>A fresh board: which slot holds which dot, and where in it, drawn from <paramref name="random"/>.</summary>
    public PopUp_ParentGate_Task(Random random)
    {
        int[] slots = [0, 1, 2, 3];
        random.Shuffle(slots);
        for (int order = 0; order < DotCount; order++)
        {
            var jitter = new Vector2((random.NextSingle() * 2f - 1f) * Jitter, (random.NextSingle() * 2f - 1f) * Jitter);
            _centres[order] = Slots[slots[order]] + jitter;
        }
    }

    /// <summary>How many dots were tapped in turn so far.</summary>
    public int Tapped => _tapped;

    public bool IsOver { get; private set; }

    /// <summary>The centre of the dot with <paramref name="order"/> + 1 pips.</summary>
    public Vector2 DotCentre(int order) => _centres[order];

    public STEP Tap(Vector2 point)
    {
        if (IsOver) return STEP.failed;
        if (Vector2.Distance(point, _centres[_tapped]) > DotRadius)
        {
            IsOver = true;
            return STEP.failed;
        }
        _tapped++;
        if (_tapped < DotCount) return STEP.next;
        IsOver = true;
        return STEP.passed;
    }
}
