namespace DoodleSparks.Shell.Cameras;

/// <summary>Told when a screen fade has finished.</summary>
public interface ICameraFade
{
    /// <summary>The overlay has become opaque.</summary>
    void OnCameraFadeInComplete();

    /// <summary>The overlay has become transparent.</summary>
    void OnCameraFadeOutComplete();
}
