using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

public static partial class PopUpTemplate
{
    /// <summary>
    /// The parent gate, hidden: the card shows the code (seven small dice, left to right) at the
    /// top, the four dots to tap on the board below, and a cross at the corner to give up.
    /// </summary>
    public static PopUp_ParentGate ParentGate(Scene scene, Transform parent)
    {
        var (root, dimmer, blocker) = Frame(scene, parent, "PopUp_ParentGate");
        float w = MathF.Max(CardWidth(), 0.8f);
        const float h = 0.96f;
        // The code's row spans the card, clear of the cross at its corner.
        float hintStep = MathF.Min(0.12f, (w - 0.16f) / PopUp_ParentGate_Task.CodeLength);
        float hintSize = hintStep * 0.8f;
        var (window, measure) = Window(scene, root.Transform, w, h);
        var hints = new List<SpriteRenderer>();
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++)
        {
            float x = (step - (PopUp_ParentGate_Task.CodeLength - 1) / 2f) * hintStep;
            hints.Add(PopUpArt.Add(scene, window, "Hint" + (step + 1), DotArt(1), hintSize, new Vector3(x, 0.23f, -0.05f)));
        }
        var hintSprites = Enumerable.Range(1, PopUp_ParentGate_Task.DotCount).Select(n => PopUpArt.Load(scene, DotArt(n), hintSize)).ToList();
        var dots = new List<Transform>();
        for (int n = 1; n <= PopUp_ParentGate_Task.DotCount; n++)
            dots.Add(PopUpArt.Add(scene, window, "Dot" + n, DotArt(n), PopUp_ParentGate_Task.DotRadius * 2f, new Vector3(0f, 0f, -0.05f)).Transform);
        var cross = Button(scene, window, "Close", "cross.svg", 0.2f, new Vector2(w / 2f - 0.07f, h / 2f - 0.07f), PopUp_Button.BUTTON_TYPE.close, PopupsAnswer.Cancel);
        var gate = root.AddComponent<PopUp_ParentGate>(p =>
        {
            Wire(p, dimmer, blocker, window, measure, [cross]);
            p.list_Dots = dots;
            p.list_Hints = hints;
            p.list_HintSprites = hintSprites;
        });
        gate.Init();
        return gate;
    }

    private static string DotArt(int pips) => PopUpArt.Folder + "dot_" + pips + ".svg";
}
