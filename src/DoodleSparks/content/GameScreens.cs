using DoodleSparks.Shell;

namespace DoodleSparks.Content;

/// <summary>
/// The screen templates the factory chooses from, in order: the menu, the level select, the drawing
/// screen, the gallery, the parents' corner. Add a screen by appending its template's <c>Prefab</c>.
/// </summary>
public static class GameScreens
{
    public static List<GameMainPrefab?> Templates() =>
    [
        MenuTemplate.Prefab,
        LevelSelectTemplate.Prefab,
        DrawingScreen.Template,
        LevelSelectTemplate.GalleryPrefab,
        ParentsCornerTemplate.Prefab,
    ];
}
