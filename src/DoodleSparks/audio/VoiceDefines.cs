namespace DoodleSparks.Audio;

/// <summary>Clip names and base volumes of spoken clips; there are no voice clips.</summary>
public static class VoiceDefines
{
    public static string GetVoiceStrByType(VOICE_TYPE type) => "";

    /// <summary>Voices sit a little under the effects.</summary>
    public static float GetVolume(VOICE_TYPE type) => 0.85f;
}
