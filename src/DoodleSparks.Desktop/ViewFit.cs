using System.Numerics;
using DoodleSparks.Engine.Platform;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace DoodleSparks.Desktop;

/// <summary>
/// Where the scene's picture sits in the window. The scene keeps one size for the whole run; when a
/// window manager gives the window another size, the picture is scaled to fit it whole, centred, and
/// every pointer position is mapped through the same fit, so input lands on what is drawn.
/// </summary>
internal sealed record ViewFit(ScreenInfo Scene, int WindowWidth, int WindowHeight)
{
    public static ViewFit Exact(ScreenInfo scene) => new(scene, scene.Width, scene.Height);

    public bool IsExact => WindowWidth == Scene.Width && WindowHeight == Scene.Height;

    /// <summary>The picture's rectangle in window pixels, from the window's top-left.</summary>
    public Rectangle Picture
    {
        get
        {
            float scale = Math.Min((float)WindowWidth / Scene.Width, (float)WindowHeight / Scene.Height);
            int width = Math.Max(1, (int)MathF.Round(Scene.Width * scale));
            int height = Math.Max(1, (int)MathF.Round(Scene.Height * scale));
            return new Rectangle((WindowWidth - width) / 2, (WindowHeight - height) / 2, width, height);
        }
    }

    /// <summary>A window point (pixels from the top-left) as a scene point (pixels from the bottom-left).</summary>
    public Vector2 ToScene(float windowX, float windowY)
    {
        var picture = Picture;
        return new Vector2(
            (windowX - picture.X) * Scene.Width / picture.Width,
            Scene.Height - (windowY - picture.Y) * Scene.Height / picture.Height);
    }
}
