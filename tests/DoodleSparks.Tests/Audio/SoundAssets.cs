namespace DoodleSparks.Tests.Audio;

/// <summary>An assets folder of its own for a test: only the clips it is given, of the lengths it is given.</summary>
internal sealed class SoundAssets : IDisposable
{
    public SoundAssets(params (string Path, float Seconds)[] clips)
    {
        Root = Path.Combine(Path.GetTempPath(), "doodlesparks-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (path, seconds) in clips)
        {
            string file = Path.Combine(Root, path + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, TestWav.Tone(seconds));
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
