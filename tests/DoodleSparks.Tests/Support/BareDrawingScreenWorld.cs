/*
 * Starts a headless host with the shell scene, adds the drawing screen to it by hand and steps
 * frames until the screen's controller is ready. Tests then drive it with strokes in screen
 * pixels, each of which also advances the host's frames, and read back the controller, its list of
 * fireworks, the playing voices and the live burst objects. Coordinate helpers go through the main
 * camera, so they need the host still alive.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Paint;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Tests.Support;

/// <summary>The drawing screen alone, built without the screen factory, with no picture on a 1080 × 1920 headless host, fingers in screen pixels.</summary>
public sealed class BareDrawingScreenWorld : IDisposable
{
    public BareDrawingScreenWorld(GAMEPLAY_TYPE mode = GAMEPLAY_TYPE.firework)
    {
        // Game mode and picture choice are set before the screen is built, so it starts with them
        // in place. Readiness may depend on work off the game thread, hence the wait by condition
        // and not by a fixed frame count.
        Host = GameHost.Start();
        Host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = -1;
        Screen = DrawingScreen.Build(Host.Scene);
        Screen.Controller.SceneObject.SetActive(true);
        Host.StepUntil(() => Screen.Controller.IsReady);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DrawingScreen.Parts Screen { get; }
    public Paint_FireworksController Controller => Screen.script_Draw.script_FireworksController!;
    public IReadOnlyList<Paint_Fireworks> Flying => Controller.List_Fireworks;

    /// <summary>A stroke through the points, one frame per point, lifted at the last.</summary>
    public void Drag(int finger, params Vector2[] points)
    {
        // Needs at least one point. A single point gives a press and a lift in two frames; three
        // points take four frames, as the lift has its own.
        Host.FingerDown(finger, points[0].X, points[0].Y);
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Host.FingerMove(finger, p.X, p.Y);
            Host.Step();
        }
        Host.FingerUp(finger, points[^1].X, points[^1].Y);
        Host.Step();
    }

    public void Tap(int finger, Vector2 at) => Drag(finger, at);

    public Vector3 WorldOf(Vector2 screen) => CameraController.instance!.mainCamera!.ScreenToWorldPoint(new Vector3(screen, 0f));

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public IEnumerable<ClockVoice> Voices(string clip) => Host.Audio.Voices.Where(v => v.Clip.Name == $"Sounds/Effects/{clip}");

    /// <summary>
    /// Searches the whole scene tree, since a burst may sit at any depth; OfType drops the nulls
    /// from objects without the component.
    /// </summary>
    public List<Paint_Fireworks_Effects> Bursts() => Host.Scene.Roots
        .SelectMany(r => Below(r.Transform))
        .Select(t => t.SceneObject.GetComponent<Paint_Fireworks_Effects>())
        .OfType<Paint_Fireworks_Effects>()
        .Where(e => !e.IsDestroyed && e.SceneObject.ActiveInHierarchy)
        .ToList();

    private static IEnumerable<DoodleSparks.Engine.Core.Transform> Below(DoodleSparks.Engine.Core.Transform t) =>
        t.Children.SelectMany(Below).Prepend(t);

    public void Dispose() => Host.Dispose();
}
