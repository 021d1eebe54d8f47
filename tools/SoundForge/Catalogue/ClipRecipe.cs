using SoundForge.Synthesis;

namespace SoundForge.Catalogue;

/// <summary>
/// How one clip is made. A looping clip's render must already be one seamless period;
/// a one-shot's render may end in silence, which the finisher trims.
/// </summary>
public sealed record ClipRecipe(
    string Name,
    ClipFolder Folder,
    LoudnessGroup Group,
    bool IsLoop,
    int SampleRate,
    Func<int, SeededRandom, AudioBuffer> Render);
