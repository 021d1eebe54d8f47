using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The level select's grid: a button per picture of the catalogue, two to a row (more on wide windows), from the top down;
/// its bottom marker goes under the last row so the scroll view knows where the grid ends.
/// </summary>
public sealed class LevelSelect_ScrollContent : UIScroll_Content
{
    private const float WideAspect = 0.75f;
    private const float NarrowAspect = 0.5619469f;
    private const float NarrowScale = 0.8f;

    /// <summary>Builds a fresh picture button under the given parent.</summary>
    public Func<Transform, LevelSelect_Scroll_Button>? buttonTemplate;
    public List<LevelSelect_ScrollContent_LevelStruct> list_LevelStruct = new();
    /// <summary>How far each column's centre lies from the grid's centre line, before scaling.</summary>
    public float posX = 0.1f;
    /// <summary>The gap between rows.</summary>
    public float offsetY = 0.1f;
    public float buttonScaleKoeff = 1f;

    public override void Init_Virtual()
    {
        float k = GetButtonScaleKoeff();
        buttonScaleKoeff = k;
        posX *= k;
        // The first entry, the blank page, is offered in free drawing alone.
        int first = ConfigGames.selectGameplayType == GAMEPLAY_TYPE.drawing ? 0 : 1;
        int last = list_LevelStruct.Count - 1;
        int columns = Columns(2f * posX);
        float y = 0f;
        for (int c = 0, id = first; id <= last && buttonTemplate is not null; c++, id = first + c)
        {
            var button = CreateButton(id);
            float h = button.selfSpriteRenderer?.Sprite?.Size.Y ?? 0f;
            int column = c % columns;
            if (column == 0) y -= 0.5f * h * k;
            button.Transform.LocalPosition = new Vector3(CardGrid.X(column, columns, 2f * posX), y, 0f);
            if (column == columns - 1 || id == last)
            {
                y -= 0.5f * h * k;
                if (id != last) y -= offsetY;
            }
        }
        if (contentPointBL is not null) contentPointBL.LocalPosition = new Vector3(0f, y, 0f);
    }

    /// <summary>1 on screens of 3:4 or wider, 0.8 on 9:16 or narrower, linear between.</summary>
    public float GetButtonScaleKoeff() => ButtonScaleKoeff();

    /// <inheritdoc cref="GetButtonScaleKoeff"/>
    public static float ButtonScaleKoeff()
    {
        var camera = CameraController.instance?.mainCamera;
        if (camera is null) return 1f;
        float t = Math.Clamp((camera.Aspect - WideAspect) / (NarrowAspect - WideAspect), 0f, 1f);
        return 1f + (NarrowScale - 1f) * t;
    }

    /// <summary>The columns of cards <paramref name="cell"/> wide (in the grid's units) that the window holds.</summary>
    public static int Columns(float cell)
    {
        var view = UsefulFeatures.CameraSize;
        float scale = ConfigGames.SceneScale.X > 0f ? ConfigGames.SceneScale.X : 1f;
        return CardGrid.Columns(view.X / scale, view.Y / scale, cell);
    }

    public LevelSelect_Scroll_Button CreateButton(int id)
    {
        var entry = list_LevelStruct[id];
        var button = buttonTemplate!(_transform ?? Transform);
        button.Transform.LocalScale = Vector3.One;
        if (button.selfSpriteRenderer is { } thumbnail) thumbnail.Transform.LocalScale = new Vector3(buttonScaleKoeff, buttonScaleKoeff, buttonScaleKoeff);
        // Scaled before it is shown, so its pop-in starts from the size it keeps.
        button.InitScrollButton(entry.levelid, entry.sprite);
        button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        return button;
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self is not LevelSelect_Scroll_Button picture) return;
        ConfigGames.selectPictureID = picture.PictureID;
        GameMainClass.instance?.OnLevelComplete();
    }
}
