/*
 * Keeps the bin's state in its picture: the open sprite, set when the show animation completes, is
 * what IsOpen reads back. Init has to run first, since it hooks that completion; Show and Hide
 * both put the closed sprite back.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>The bin: slides in while a sticker is held and opens once it is fully in view.</summary>
public sealed class Game_Stickers_Trash : Component
{
    public ObjectAnimation? script_ObjectAnimation;
    public SpriteRenderer? selfSpriteRenderer;
    public Sprite? bucket_Close;
    public Sprite? bucket_Open;

    /// <summary>
    /// The last test keeps two missing sprites, null equal to null, from counting as open.
    /// </summary>
    public bool IsOpen => selfSpriteRenderer is not null && selfSpriteRenderer.Sprite == bucket_Open && bucket_Open is not null;

    public void Init()
    {
        if (script_ObjectAnimation is null) return;
        script_ObjectAnimation.Init();
        script_ObjectAnimation.OnObjectAnimation_ShowComplete = OnObjectAnimation_ShowComplete;
    }

    public void Show()
    {
        // A repeated call while sliding in or shown is ignored; otherwise it would shut a bin
        // already open.
        if (script_ObjectAnimation is null || script_ObjectAnimation.ObjectState is OBJECT_STATE.show or OBJECT_STATE.show_progress) return;
        script_ObjectAnimation.Show();
        SetSprite(bucket_Close);
    }

    public void OnObjectAnimation_ShowComplete(ObjectAnimation self) => SetSprite(bucket_Open);

    public void Hide()
    {
        script_ObjectAnimation?.Hide();
        SetSprite(bucket_Close);
    }

    /// <summary>Whether the sticker's centre is over the bin's picture; its own size does not count.</summary>
    public bool CheckIntersect(Game_Stickers_Item item)
    {
        if (selfSpriteRenderer?.Sprite is null) return false;
        var bounds = selfSpriteRenderer.Bounds;
        var p = item.Transform.Position;
        // The bin's own depth stands in for the sticker's, so only x and y decide.
        return bounds.Contains(new Vector3(p.X, p.Y, bounds.Center.Z));
    }

    private void SetSprite(Sprite? sprite)
    {
        if (selfSpriteRenderer is not null) selfSpriteRenderer.Sprite = sprite;
    }
}
