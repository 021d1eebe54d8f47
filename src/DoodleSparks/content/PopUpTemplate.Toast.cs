using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

public static partial class PopUpTemplate
{
    /// <summary>The toast, hidden: a bubble with a smiling star that drops below the top edge.</summary>
    public static PopUp_Toast Toast(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("PopUp_Toast", parent);
        root.Transform.Position = new Vector3(0f, 0f, Depth - 0.5f);
        float h = UsefulFeatures.CameraSize.Y;
        var bubble = PopUpArt.Add(scene, root.Transform, "Bubble", PopUpArt.Folder + "toast.svg", 0.56f, new Vector3(0f, h / 2f + 0.3f, 0f));
        var toast = root.AddComponent<PopUp_Toast>(t => t.bubbleTransform = bubble.Transform);
        toast.Init();
        return toast;
    }
}
