using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;

namespace DoodleSparks.Menu;

public sealed partial class UIScroll_Scroller
{
    /// <summary>Where the content was, per drawing mode; kept for the run, never written to disk.</summary>
    public static Dictionary<GAMEPLAY_TYPE, Vector3> savePositionDict => RunState.Current.Get<SavedPositions>().positions;

    private static GAMEPLAY_TYPE ConfigGamesMode => ConfigGames.selectGameplayType;

    /// <summary>Whether this view keeps its place per mode (the level select); the gallery opens at its newest pictures every time.</summary>
    public bool keepsPosition = true;

    private void Remember(Vector3 position)
    {
        if (keepsPosition) savePositionDict[ConfigGamesMode] = position;
    }

    /// <summary>
    /// Puts the content where it was last left in this mode, raised or lowered so no empty band shows at the
    /// top or bottom; with nothing saved yet, remembers where it is.
    /// </summary>
    public void SetSavePosition()
    {
        if (sContent?._transform is not { } content || !keepsPosition) return;
        if (!savePositionDict.TryGetValue(ConfigGamesMode, out var saved))
        {
            savePositionDict[ConfigGamesMode] = content.Position;
            return;
        }
        content.Position = saved;
        if (sContent.contentPointTR is { } tr && sContent.contentPointBL is { } bl
            && sController?.areaBorderTR is { } at && sController.areaBorderBL is { } ab)
        {
            float raise = 0f;
            if (tr.Position.Y < at.Position.Y) raise = at.Position.Y - tr.Position.Y;
            else if (bl.Position.Y > ab.Position.Y) raise = ab.Position.Y - bl.Position.Y;
            content.Position += new Vector3(0f, raise, 0f);
        }
        savePositionDict[ConfigGamesMode] = content.Position;
    }

    private sealed class SavedPositions
    {
        public readonly Dictionary<GAMEPLAY_TYPE, Vector3> positions = new();
    }
}
