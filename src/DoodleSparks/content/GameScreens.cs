using DoodleSparks.Shell;

namespace DoodleSparks.Content;

/// <summary>
/// The screen templates the factory chooses from, in order. A screen whose template is not listed
/// yet (level select) opens the first entry, the menu, so the switch path runs whole.
/// Add a screen by appending its template's <c>Prefab</c>.
/// </summary>
public static class GameScreens
{
    public static List<GameMainPrefab?> Templates() =>
    [
        MenuTemplate.Prefab,
        DrawingScreen.Template,
    ];
}
