using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = DoodleSparks.Engine.Mathematics.Color;
using RectInt = DoodleSparks.Engine.Mathematics.RectInt;

namespace DoodleSparks.Desktop;

/// <summary>
/// Draws the scene through its main camera into a picture it keeps from frame to frame, painting
/// again only the parts of the screen that changed: each is cleared to the camera's background and
/// the sprites that reach into it are drawn back to front, clipped to it. The kept picture is a
/// render target shown whole in the window (fitted where the window's size differs), or the
/// window's own back buffer where the window can show parts of it without a swap.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly DrawListBuilder _drawList = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<RectInt> _itemBounds = new();
    private readonly GpuTextures _textures;
    private readonly FrameChangeTracker _changes = new();
    private readonly ScreenDamage _damage = new();
    private readonly Texture2D _pixel;
    private Camera? _camera;
    private RenderTarget2D? _picture;
    private bool _intoWindow;
    private int _frame;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new GpuTextures(device);
        _pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _pixel.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>
    /// Gathers what the scene would draw now and where it differs from what the window shows; false
    /// when nothing does, so the frame can be neither drawn nor presented.
    /// </summary>
    /// <param name="intoWindow">
    /// paint into the window's back buffer, which keeps its pixels because it is never swapped, rather
    /// than into the render target; whenever this differs from the last frame's, the frame is painted whole
    /// </param>
    /// <param name="unseenShift">items moved by less than this many pixels are drawn where they were shown</param>
    public bool Prepare(Scene scene, bool intoWindow = false, float unseenShift = 0f)
    {
        _camera = scene.MainCamera;
        if (_camera is null) _items.Clear();
        else _drawList.Build(scene, _camera, _items);
        if (intoWindow != _intoWindow) _changes.Invalidate();
        _intoWindow = intoWindow;
        if (!intoWindow && (_picture is null || _picture.Width != scene.Screen.Width || _picture.Height != scene.Screen.Height)) _changes.Invalidate();
        return _changes.FindChanges(_camera?.BackgroundColor, _items, scene.Screen.Width, scene.Screen.Height, _damage, unseenShift);
    }

    /// <summary>The parts of the screen the next <see cref="Draw"/> paints, found by <see cref="Prepare"/>.</summary>
    public IReadOnlyList<RectInt> Changed => _damage.Rectangles;

    /// <summary>
    /// The last <see cref="Draw"/> gave GPU textures back; the device frees them only when a frame is
    /// swapped, so a window that shows parts of its back buffer should swap this one.
    /// </summary>
    public bool ReleasedTextures { get; private set; }

    /// <summary>The next frame is drawn whole even if nothing in it changed.</summary>
    public void Invalidate() => _changes.Invalidate();

    /// <summary>
    /// Paints what <see cref="Prepare"/> found changed, then shows the whole picture in the target
    /// bound now; painting into the window, the caller shows <see cref="Changed"/> itself.
    /// </summary>
    public void Draw(Scene scene, ViewFit? fit = null)
    {
        _frame++;
        var screen = scene.Screen;
        if (_intoWindow)
        {
            _picture?.Dispose();
            _picture = null;
            PaintChanged(screen.Height);
            _changes.MarkShown(_camera?.BackgroundColor, _items);
            ReleasedTextures = _textures.ReleaseUnused(_frame);
            return;
        }
        var shownTo = _device.GetRenderTargets();
        if (_picture is null || _picture.Width != screen.Width || _picture.Height != screen.Height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget2D(_device, screen.Width, screen.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_picture);
        PaintChanged(screen.Height);
        _changes.MarkShown(_camera?.BackgroundColor, _items);
        _device.SetRenderTargets(shownTo);
        Show(fit);
        ReleasedTextures = _textures.ReleaseUnused(_frame);
    }

    private void PaintChanged(int screenHeight)
    {
        var background = _camera is null ? Microsoft.Xna.Framework.Color.Black : ToPremultiplied(_camera.BackgroundColor);
        _itemBounds.Clear();
        // Uploads first: each waits for the GPU to finish, which costs least before anything is drawn.
        foreach (var item in _items)
        {
            _itemBounds.Add(DrawItemBounds.OnScreen(item));
            _textures.Upload(item.Texture, _frame);
        }
        // A clear of the whole target is nearly free in software GL; a clear of a part is a quad.
        if (_damage.IsWholeScreen) _device.Clear(background);
        else
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var area in _damage.Rectangles) _batch.Draw(_pixel, ToWindow(area, screenHeight), background);
            _batch.End();
        }
        foreach (var area in _damage.Rectangles)
        {
            _device.ScissorRectangle = ToWindow(area, screenHeight);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clipped);
            for (int i = 0; i < _items.Count; i++)
                if (!_itemBounds[i].Intersect(area).IsEmpty) DrawItem(_items[i], screenHeight);
            _batch.End();
        }
    }

    private void Show(ViewFit? fit)
    {
        if (fit is not null && !fit.IsExact) _device.Clear(Microsoft.Xna.Framework.Color.Black);
        var sampler = fit is null || fit.IsExact ? SamplerState.PointClamp : SamplerState.LinearClamp;
        var place = fit is null || fit.IsExact ? new Rectangle(0, 0, _picture!.Width, _picture.Height) : fit.Picture;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_picture, place, Microsoft.Xna.Framework.Color.White);
        _batch.End();
    }

    private void DrawItem(in DrawItem item, int screenHeight)
    {
        var texture = _textures.Upload(item.Texture, _frame);
        var region = item.Region;
        var origin = new Vector2(item.PivotTexels.X, item.PivotTexels.Y);
        var effects = SpriteEffects.None;
        // Mirroring swaps the texture coordinates inside the quad; move the origin to the mirrored
        // pivot so the sprite still turns about the same point.
        if (item.TexelScale.X < 0f)
        {
            effects |= SpriteEffects.FlipHorizontally;
            origin.X = region.Width - origin.X;
        }
        if (item.TexelScale.Y < 0f)
        {
            effects |= SpriteEffects.FlipVertically;
            origin.Y = region.Height - origin.Y;
        }
        // Screen space has y up and counter-clockwise angles; the batch has y down.
        var position = new Vector2(item.ScreenPivot.X, screenHeight - item.ScreenPivot.Y);
        var scale = new Vector2(MathF.Abs(item.TexelScale.X), MathF.Abs(item.TexelScale.Y));
        float rotation = -MathHelper.ToRadians(item.RotationDegrees);
        _batch.Draw(texture, position, new Rectangle(region.X, region.Y, region.Width, region.Height),
            ToPremultiplied(item.Color), rotation, origin, scale, effects, 0f);
    }

    // Screen rectangles have y up from the bottom; the device's have y down from the top.
    private static Rectangle ToWindow(RectInt area, int screenHeight) =>
        new(area.X, screenHeight - area.Y - area.Height, area.Width, area.Height);

    private static Microsoft.Xna.Framework.Color ToPremultiplied(EngineColor c) =>
        new(new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A));

    public void Dispose()
    {
        _textures.Dispose();
        _picture?.Dispose();
        _pixel.Dispose();
        _batch.Dispose();
    }
}
