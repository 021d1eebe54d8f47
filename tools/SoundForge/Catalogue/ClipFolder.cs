namespace SoundForge.Catalogue;

/// <summary>The resource folders under Sounds/ that the game loads clips from.</summary>
public enum ClipFolder
{
    Effects,
    Music,
}
