using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.GameUI;

/// <summary>
/// How the drawing screen answers a picture or a film kept: a white flash over the screen, and the
/// picture itself, shrinking, flying from where it lies to the back button, the way home to the gallery.
/// </summary>
public sealed class Game_KeptEffect : Component
{
    public const float FlashSeconds = 0.35f;
    public const float FlySeconds = 0.7f;

    /// <summary>Where the picture flies to; it lands there a tenth of its size.</summary>
    public Transform? target;
    /// <summary>How near the camera the flash and the flying picture are drawn (in front of the panels).</summary>
    public float z = -3f;

    private SpriteRenderer? flash;
    private SpriteRenderer? flying;
    private Vector3 from;
    private float fromScale;
    private float flashLeft;
    private float flown = FlySeconds;

    /// <summary>Whether the flash or the flight is still on screen.</summary>
    public bool IsPlaying => flashLeft > 0f || flown < FlySeconds;

    /// <summary>The picture kept, as taken from the screen rectangle <paramref name="from"/> (screen pixels).</summary>
    public void Play(Texture picture, RectInt area)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return;
        var lowerLeft = camera.ScreenToWorldPoint(new Vector3(area.X, area.Y, 0f));
        var upperRight = camera.ScreenToWorldPoint(new Vector3(area.X + area.Width, area.Y + area.Height, 0f));
        from = new Vector3((lowerLeft.X + upperRight.X) / 2f, (lowerLeft.Y + upperRight.Y) / 2f, z);
        float width = upperRight.X - lowerLeft.X;
        flying ??= Renderer("KeptPicture");
        flying.Sprite = Sprite.Whole(picture, new Vector2(0.5f, 0.5f), picture.Width / width);
        fromScale = 1f;
        flown = 0f;
        flash ??= Renderer("KeptFlash");
        var view = camera.ScreenToWorldPoint(new Vector3(Scene.Screen.Width, Scene.Screen.Height, 0f)) - camera.ScreenToWorldPoint(Vector3.Zero);
        var texel = new Texture(1, 1, "flash");
        texel.Fill(Color.White);
        flash.Sprite = Sprite.Whole(texel, new Vector2(0.5f, 0.5f), 1f);
        flash.Transform.Position = new Vector3(camera.Transform.Position.X, camera.Transform.Position.Y, z + 0.01f);
        flash.Transform.LocalScale = new Vector3(view.X, view.Y, 1f);
        flashLeft = FlashSeconds;
        Step(0f);
    }

    protected override void Update()
    {
        if (IsPlaying) Step(Scene.Time.UnscaledDeltaTime);
    }

    private void Step(float elapsed)
    {
        if (flash is not null)
        {
            flashLeft = Math.Max(0f, flashLeft - elapsed);
            flash.Color = Color.White.WithAlpha(0.8f * flashLeft / FlashSeconds);
            flash.SceneObject.SetActive(flashLeft > 0f);
        }
        if (flying is null) return;
        flown = Math.Min(FlySeconds, flown + elapsed);
        float t = flown / FlySeconds;
        // Eased in: it lifts off slowly, then rushes home.
        float k = t * t;
        var to = target?.Position ?? from;
        flying.Transform.Position = Vector3.Lerp(from, new Vector3(to.X, to.Y, z), k);
        float scale = fromScale + (0.1f - fromScale) * k;
        flying.Transform.LocalScale = new Vector3(scale, scale, 1f);
        flying.SceneObject.SetActive(flown < FlySeconds);
    }

    private SpriteRenderer Renderer(string name)
    {
        var obj = Scene.CreateObject(name, Transform);
        return obj.AddComponent<SpriteRenderer>();
    }
}
