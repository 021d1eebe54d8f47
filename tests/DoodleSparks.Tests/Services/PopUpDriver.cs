using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Services;

/// <summary>Taps world points of the main camera with a finger, and finds a pop-up's answer buttons.</summary>
public static class PopUpDriver
{
    /// <summary>Frames enough for a drop in or out (0.8 s at 60 frames a second) and the registry to settle.</summary>
    public const int DropFrames = 52;

    public static void Tap(HeadlessHost host, Vector3 world)
    {
        var screen = host.Scene.MainCamera!.WorldToScreenPoint(world);
        host.FingerDown(1, screen.X, screen.Y);
        host.Step();
        host.FingerUp(1, screen.X, screen.Y);
        host.Step();
    }

    public static void Tap(HeadlessHost host, PopUp_Button button) => Tap(host, button.Transform.Position);

    public static PopUp_AnswerButton Button(PopUp_General popup, PopupsAnswer answer) =>
        popup.list_PopUpButtons.OfType<PopUp_AnswerButton>().Single(b => b.answer == answer);

    /// <summary>The pop-up of that name under the extras' object, once made.</summary>
    public static T? Find<T>(HeadlessHost host, string name) where T : PopUp_General
    {
        var extra = TambleExtra.getInstance!.Transform;
        for (int i = 0; i < extra.ChildCount; i++)
        {
            var child = extra.GetChild(i).SceneObject;
            if (child.Name == name && child.GetComponent<T>() is { } popup) return popup;
        }
        return null;
    }
}
