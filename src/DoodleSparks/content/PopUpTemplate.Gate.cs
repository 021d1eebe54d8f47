using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Services;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

public static partial class PopUpTemplate
{
    /// <summary>
    /// The parent gate, hidden: the card shows the order (one to four pips, left to right) at the
    /// top, the four dots to tap on the board below, and a cross at the corner to give up.
    /// </summary>
    public static PopUp_ParentGate ParentGate(Scene scene, Transform parent)
    {
        var (root, dimmer, blocker) = Frame(scene, parent, "PopUp_ParentGate");
        float w = MathF.Max(CardWidth(), 0.8f);
        const float h = 0.92f;
        var (window, measure) = Window(scene, root.Transform, w, h);
        for (int n = 1; n <= PopUp_ParentGate_Task.DotCount; n++)
            PopUpArt.Add(scene, window, "Hint" + n, DotArt(n), 0.085f, new Vector3((n - 2.5f) * 0.13f, 0.3f, -0.05f));
        var dots = new List<Transform>();
        for (int n = 1; n <= PopUp_ParentGate_Task.DotCount; n++)
            dots.Add(PopUpArt.Add(scene, window, "Dot" + n, DotArt(n), PopUp_ParentGate_Task.DotRadius * 2f, new Vector3(0f, 0f, -0.05f)).Transform);
        var cross = Button(scene, window, "Close", "cross.svg", 0.2f, new Vector2(w / 2f - 0.07f, h / 2f - 0.07f), PopUp_Button.BUTTON_TYPE.close, PopupsAnswer.Cancel);
        var gate = root.AddComponent<PopUp_ParentGate>(p =>
        {
            Wire(p, dimmer, blocker, window, measure, [cross]);
            p.list_Dots = dots;
        });
        gate.Init();
        return gate;
    }

    private static string DotArt(int pips) => PopUpArt.Folder + "dot_" + pips + ".svg";
}
