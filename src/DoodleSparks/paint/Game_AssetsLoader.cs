using System.Collections;
using DoodleSparks.Engine.Core;
using DoodleSparks.Pictures;

namespace DoodleSparks.Paint;

/// <summary>
/// Loads the chosen picture for the drawing screen: reads its package off the game thread, builds the
/// picture under <see cref="_transform"/> on the game thread, and reports it once (none when it failed).
/// </summary>
public sealed class Game_AssetsLoader : Component
{
    public Transform? _transform;
    public Action<Paint_Assets?>? OnAssets_LoadingComplete;
    /// <summary>Where the package of a picture number comes from; by default the assets folder.</summary>
    public Func<int, PicturePackage?>? packageReader;
    private PicturePackage? bundle;
    private Task<PicturePackage?>? _request;

    /// <summary>Starts loading picture <paramref name="imgID"/>; the callback follows a frame or more later.</summary>
    public void Init(int imgID) => StartRoutine("Loading", Loading(imgID));

    /// <summary>The package's path under the assets folder.</summary>
    public static string GetUrl(int imgID) => PicturePackageFormat.GetFileName(imgID);

    /// <summary>The package being read, if any; a host that steps faster than real time can wait for it.</summary>
    internal Task? Reading => _request;

    protected override void OnDestroy() => bundle = null;

    private IEnumerator Loading(int imgID)
    {
        var read = packageReader ?? DefaultReader();
        // Decoding a picture takes longer than a frame; the overlay stays up meanwhile.
        var request = _request = Scene.Services.RunOffThread(() => read(imgID));
        // Looked at from the next frame on, so a read that happens to be quick changes nothing.
        do yield return null;
        while (!request.IsCompleted);
        if (request.IsFaulted) Scene.Log.Error($"Picture {imgID} not loaded: {request.Exception?.GetBaseException().Message}");
        bundle = request.IsCompletedSuccessfully ? request.Result : null;

        Paint_Assets? paintAssets = null;
        if (bundle is not null) paintAssets = PictureSceneBuilder.Build(bundle, Scene, _transform ?? Transform);
        OnAssets_LoadingComplete?.Invoke(paintAssets);
    }

    private Func<int, PicturePackage?> DefaultReader()
    {
        var assets = Scene.Assets;
        var log = Scene.Log;
        float density = PicturePackage.DensityFor(Scene.Screen);
        return id => PicturePackage.Load(assets, log, id, density);
    }
}
