using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// The scene's cameras in the order they were made, kept apart so the host finds its camera each
/// frame without walking every component.
/// </summary>
public static class SceneCameras
{
    extension(Scene scene)
    {
        /// <summary>The first enabled camera marked main, or null.</summary>
        public Camera? MainCamera
        {
            get
            {
                foreach (var camera in Of(scene))
                    if (camera.IsMain && camera.IsActiveAndEnabled) return camera;
                return null;
            }
        }
    }

    internal static void Add(Camera camera) => Of(camera.Scene).Add(camera);

    internal static void Remove(Camera camera) => Of(camera.Scene).Remove(camera);

    private static List<Camera> Of(Scene scene) => scene.Run.Get<Cameras>().List;

    private sealed class Cameras
    {
        public readonly List<Camera> List = new();
    }
}
