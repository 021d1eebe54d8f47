using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = DoodleSparks.Engine.Mathematics.Color;
using EngineTexture = DoodleSparks.Engine.Rendering.Texture;

namespace DoodleSparks.Desktop;

/// <summary>
/// Draws the scene through its main camera: clears to the camera's background, then every sprite
/// back to front. Keeps one GPU texture per engine texture and uploads only the rows that changed.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // A texture not drawn for this many frames gives its GPU copy back; screens that are gone
    // leave their textures behind, and a texture drawn again is simply uploaded whole.
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class GpuTexture(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int LastDrawnFrame { get; set; }
    }

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly DrawListBuilder _drawList = new();
    private readonly List<DrawItem> _items = new();
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new();
    private readonly List<EngineTexture> _released = new();
    private readonly FrameChangeTracker _changes = new();
    private Camera? _camera;
    private RenderTarget2D? _fitted;
    private int _frame;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
    }

    /// <summary>
    /// Gathers what the scene would draw now; false when that is what the window already shows, so
    /// the frame can be neither drawn nor presented.
    /// </summary>
    public bool Prepare(Scene scene)
    {
        _camera = scene.MainCamera;
        if (_camera is null) _items.Clear();
        else _drawList.Build(scene, _camera, _items);
        return _changes.HasChanged(_camera?.BackgroundColor, _items);
    }

    /// <summary>The next frame is drawn even if nothing in it changed.</summary>
    public void Invalidate() => _changes.Invalidate();

    /// <summary>Draws what <see cref="Prepare"/> gathered, fitted into the window where its size differs.</summary>
    public void Draw(Scene scene, ViewFit? fit = null)
    {
        _frame++;
        _changes.MarkShown(_camera?.BackgroundColor, _items);
        if (fit is null || fit.IsExact)
        {
            DrawScene(scene);
            return;
        }
        // A window of another size: the picture is drawn at its own size, then scaled into the window.
        if (_fitted is null || _fitted.Width != fit.Scene.Width || _fitted.Height != fit.Scene.Height)
        {
            _fitted?.Dispose();
            _fitted = new RenderTarget2D(_device, fit.Scene.Width, fit.Scene.Height);
        }
        _device.SetRenderTarget(_fitted);
        DrawScene(scene);
        _device.SetRenderTarget(null);
        _device.Clear(Microsoft.Xna.Framework.Color.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_fitted, fit.Picture, Microsoft.Xna.Framework.Color.White);
        _batch.End();
    }

    private void DrawScene(Scene scene)
    {
        if (_camera is null)
        {
            _device.Clear(Microsoft.Xna.Framework.Color.Black);
            return;
        }
        _device.Clear(ToPremultiplied(_camera.BackgroundColor));
        int height = scene.Screen.Height;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var item in _items) DrawItem(item, height);
        _batch.End();
        ReleaseUnused();
    }

    private void DrawItem(in DrawItem item, int screenHeight)
    {
        var texture = Upload(item.Texture);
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

    private Texture2D Upload(EngineTexture source)
    {
        if (!_textures.TryGetValue(source, out var gpu))
        {
            gpu = new GpuTexture(new Texture2D(_device, source.Width, source.Height, false, SurfaceFormat.Color));
            _textures[source] = gpu;
            source.TakeDirty(out _);
            gpu.Texture.SetData(source.Pixels);
        }
        else if (source.TakeDirty(out var dirty))
        {
            // Whole rows of a top-down buffer are contiguous: one band, one upload.
            int rowBytes = source.RowBytes;
            gpu.Texture.SetData(0, new Rectangle(0, dirty.Y, source.Width, dirty.Height), source.Pixels, dirty.Y * rowBytes, dirty.Height * rowBytes);
        }
        gpu.LastDrawnFrame = _frame;
        return gpu.Texture;
    }

    private void ReleaseUnused()
    {
        foreach (var (source, gpu) in _textures)
            if (_frame - gpu.LastDrawnFrame > UnusedFramesBeforeRelease) _released.Add(source);
        foreach (var source in _released)
        {
            _textures[source].Texture.Dispose();
            _textures.Remove(source);
        }
        _released.Clear();
    }

    private static Microsoft.Xna.Framework.Color ToPremultiplied(EngineColor c) =>
        new(new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A));

    public void Dispose()
    {
        foreach (var gpu in _textures.Values) gpu.Texture.Dispose();
        _textures.Clear();
        _fitted?.Dispose();
        _batch.Dispose();
    }
}
