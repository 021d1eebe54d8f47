using System.Numerics;

namespace DoodleSparks.UI;

/// <summary>
/// The parent gate's task: four dots showing one to four pips, shuffled over a two-by-two board, and
/// a code of seven pips shown above them, each drawn from the four on its own; the dots must be
/// tapped in the order of the code. A tap beside the dot the code asks for ends the task failed.
/// Whatever a child does without reading the code, a try passes once in 4^7 = 16 384 at best: each
/// step of the code is drawn alone, so no way of tapping can guess it better than chance, and a
/// wrong dot ends the try. Positions are in the window's own units, its centre at (0, 0).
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
    public const int CodeLength = 7;
    public const float DotRadius = 0.1f;
    private static readonly Vector2[] Slots = [new(-0.19f, 0.03f), new(0.19f, 0.03f), new(-0.19f, -0.29f), new(0.19f, -0.29f)];
    // The dots stray this far from their slots, so their places cannot be learnt by heart.
    private const float Jitter = 0.03f;

    private readonly Vector2[] _centres = new Vector2[DotCount];
    private readonly int[] _code = new int[CodeLength];
    private int _tapped;

    /// <summary>A fresh board and code: which slot holds which dot, where in it, and the order to tap, drawn from <paramref name="random"/>.</summary>
    public PopUp_ParentGate_Task(Random random)
    {
        int[] slots = [0, 1, 2, 3];
        random.Shuffle(slots);
        for (int order = 0; order < DotCount; order++)
        {
            var jitter = new Vector2((random.NextSingle() * 2f - 1f) * Jitter, (random.NextSingle() * 2f - 1f) * Jitter);
            _centres[order] = Slots[slots[order]] + jitter;
        }
        for (int step = 0; step < CodeLength; step++) _code[step] = random.Next(DotCount);
    }

    /// <summary>How many steps of the code were tapped so far.</summary>
    public int Tapped => _tapped;

    public bool IsOver { get; private set; }

    /// <summary>The centre of the dot with <paramref name="order"/> + 1 pips.</summary>
    public Vector2 DotCentre(int order) => _centres[order];

    /// <summary>The dot (its pips less one) that step <paramref name="step"/> of the code asks for.</summary>
    public int CodeAt(int step) => _code[step];

    public STEP Tap(Vector2 point)
    {
        if (IsOver) return STEP.failed;
        if (Vector2.Distance(point, _centres[_code[_tapped]]) > DotRadius)
        {
            IsOver = true;
            return STEP.failed;
        }
        _tapped++;
        if (_tapped < CodeLength) return STEP.next;
        IsOver = true;
        return STEP.passed;
    }
}
