namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// A component that draws several items of its own (particles) at its object's world z. The draw list
/// sorts it among the sprites by that z and asks it for its items in place.
/// </summary>
public interface IDrawItemSource
{
    /// <summary>Whether it has anything to draw this frame.</summary>
    bool HasDrawItems { get; }

    /// <summary>Adds its items, back to front, resolved for <paramref name="camera"/>.</summary>
    void AppendDrawItems(Camera camera, List<DrawItem> output);
}
