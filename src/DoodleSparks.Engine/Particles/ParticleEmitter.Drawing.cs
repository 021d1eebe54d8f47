/*
 * Turns each live particle into one draw item in the camera's screen space. It only reads the
 * particles that Spawn adds and Age moves; the size and alpha curves are applied here, so a
 * particle keeps its starting size and colour.
 */
using System.Numerics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Particles;

public sealed partial class ParticleEmitter
{
    public bool HasDrawItems => _count > 0 && Sprite is not null;

    public void AppendDrawItems(Camera camera, List<DrawItem> output)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        float z = Transform.Position.Z;
        bool local = Space == ParticleSpace.Local;
        var toWorld = Transform.LocalToWorld;
        // Scale that draws the sprite one world unit wide: 100 pixels per unit over a 50-texel
        // region gives 2. Height uses the same scale, which keeps the proportions.
        float pixelsPerTexelPerUnit = camera.PixelsPerWorldUnit / sprite.Region.Width;
        var pivot = new Vector2(sprite.Region.Width * 0.5f, sprite.Region.Height * 0.5f);
        float cameraRotation = camera.Transform.RotationZ;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float life = p.Age / p.Lifetime;
            var world = local ? Vector3.Transform(new Vector3(p.Position, 0f), toWorld) : new Vector3(p.Position, z);
            // Local particles take the emitter's z too, whatever the matrix gave.
            world.Z = z;
            var screen = camera.WorldToScreenPoint(world);
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = AlphaOverLifetime is { } alpha ? p.Color.WithAlpha(p.Color.A * alpha.Evaluate(life)) : p.Color;
            float scale = size * pixelsPerTexelPerUnit;
            output.Add(new DrawItem(sprite.Texture, sprite.Region, new Vector2(screen.X, screen.Y), pivot,
                new Vector2(scale, scale), p.Rotation - cameraRotation, color));
        }
    }
}
