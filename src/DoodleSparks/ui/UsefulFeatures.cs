using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.UI;

/// <summary>Small shared services: the cached camera view size, randomness, time, hierarchy walks, picture textures.</summary>
public static class UsefulFeatures
{

    /// <summary>The main camera's view size in world units, measured on first use in a run and kept.</summary>
    public static Vector2 CameraSize
    {
        get
        {
            var cache = RunState.Current.Get<CameraSizeCache>();
            var camera = CameraController.instance?.mainCamera;
            if (camera is null) return cache.size;
            if (cache.size == Vector2.Zero)
                cache.size = new Vector2(camera.Aspect * 2f * camera.OrthographicSize, 2f * camera.OrthographicSize);
            return cache.size;
        }
    }

    /// <summary>The view size of <paramref name="cam"/>, uncached, its aspect capped at 1.8.</summary>
    public static Vector2 GetCameraSize(Camera cam)
    {
        float aspect = MathF.Min(cam.Aspect, 1.8f);
        return new Vector2(aspect * 2f * cam.OrthographicSize, 2f * cam.OrthographicSize);
    }

    /// <summary>Degrees in [0, 360) counter-clockwise from up to the direction from <paramref name="_from"/> to <paramref name="_to"/>.</summary>
    public static float GetAngle(Vector3 _from, Vector3 _to)
    {
        var d = _to - _from;
        float degrees = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        if (degrees >= 0f) return degrees;
        // A hair clockwise of up rounds to 360 when lifted into range; that direction is up.
        degrees += 360f;
        return degrees < 360f ? degrees : 0f;
    }

    public static bool GenerateRndBool(Random random) => random.Next(0, 100) > 50;

    public static int GetSign(Random random) => random.Next(0, 100) <= 50 ? 1 : -1;

    /// <summary>A whole number from [from, to) other than <paramref name="prevVal"/>; from itself when the range holds nothing else.</summary>
    public static int GenerateRndId(Random random, int from, int to, int prevVal)
    {
        if (to - from <= 1) return from;
        int value;
        do value = random.Next(from, to);
        while (value == prevVal);
        return value;
    }

    /// <summary><paramref name="count"/> distinct whole numbers from [from, to) in the order drawn; at most the range's size.</summary>
    public static List<int> GenerateRandomList(Random random, int from, int to, int count)
    {
        int wanted = Math.Min(count, Math.Max(0, to - from));
        var list = new List<int>(wanted);
        while (list.Count < wanted)
        {
            int value = random.Next(from, to);
            if (!list.Contains(value)) list.Add(value);
        }
        return list;
    }

    public static bool IsObjectHasType(Type _typeObj, Type _typeFind) => _typeFind.IsAssignableFrom(_typeObj);

    /// <summary>Every active descendant at any depth, depth first, without <paramref name="_parent"/>.</summary>
    public static List<SceneObject> GetChildrenListObject(Transform _parent)
    {
        var list = new List<SceneObject>();
        AddActiveChildren(_parent, list);
        return list;
    }

    public static long GetCurrentTimeInSeccond() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The world point <paramref name="_to"/> shows where <paramref name="_from"/> shows <paramref name="pos"/>.</summary>
    public static Vector3 ConvertCameraPosition(Vector3 pos, Camera _from, Camera _to) =>
        _to.ScreenToWorldPoint(_from.WorldToScreenPoint(pos));

    /// <summary>
    /// A picture texture from the packaged raw-bytes resource at the joined path, its extension text
    /// removed (so "Pictures/cat.png" reads "Pictures/cat.bytes"); null when there is none or it is no picture.
    /// </summary>
    public static Texture? LoadTexture2D(AssetStore assets, string itemPath, string itemFileName)
    {
        string path = Path.Combine(itemPath, itemFileName).Replace('\\', '/');
        string extension = Path.GetExtension(path);
        if (extension.Length > 0) path = path.Replace(extension, "");
        var bytes = assets.LoadBytes(path + ".bytes", ReadLimit.Image);
        return bytes is null ? null : Texture.DecodePng(bytes, itemFileName, out _);
    }

    private static void AddActiveChildren(Transform parent, List<SceneObject> list)
    {
        foreach (var child in parent.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            list.Add(child.SceneObject);
            AddActiveChildren(child, list);
        }
    }

    private sealed class CameraSizeCache
    {
        public Vector2 size;
    }
}
