using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Draws the live particles of the particle system on its object inside the UI, each as its sprite (or a
/// square) of the particle's size, fading out over its life.
/// </summary>
public sealed class UiParticleGraphic : Graphic
{
    public Sprite? Sprite { get; set; }

    public UiParticleGraphic() => RaycastTarget = false;

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        if (SceneObject.GetComponent<ParticleSystem>() is not { } system || system.ParticleCount == 0)
        {
            return;
        }

        var tint = DrawColor.WithAlpha(context.Alpha);
        var space = system.SimulationSpace == ParticleSystemSimulationSpace.Custom ? system.CustomSimulationSpace : null;
        foreach (ref readonly var p in system.Particles)
        {
            var local = new Vector2(p.Position.X, p.Position.Y);
            if (space is not null && !space.IsDestroyed)
            {
                var world = space.TransformPoint(p.Position);
                var mine = Transform.InverseTransformPoint(world);
                local = new Vector2(mine.X, mine.Y);
            }

            var life = p.StartLifetime > 0 ? Math.Clamp(p.RemainingLifetime / p.StartLifetime, 0f, 1f) : 1f;
            var colour = p.Color.Multiply(tint);
            // Bright for most of their life, fading at the end.
            colour = colour.WithAlphaValue(colour.AlphaValue * MathF.Sqrt(life));
            var half = p.Size / 2f;
            var w = context.ToWindowRect(new UiRect(local.X - half, local.Y - half, p.Size, p.Size));
            if (!context.IsVisible(w))
            {
                continue;
            }

            if (Sprite is { } s)
            {
                list.Sprite(s.Texture, w.X, w.Y, w.Width, w.Height, s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height, colour, Material);
            }
            else
            {
                list.Fill(w.X, w.Y, w.Width, w.Height, colour);
            }
        }
    }
}
