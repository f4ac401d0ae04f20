/*
 * Runs a small particle simulation in world space and turns it into draw commands. Play and Stop
 * only switch emission; each Update ages and moves the existing particles first, then adds new
 * ones along the path the owner covered since the last emitting Update. Draw changes no particle:
 * it works out size and colour from the age that Update left. Positions are not tied to the owner
 * after birth, so a moving emitter leaves a trail.
 */
using System.Numerics;

namespace Dustabout.Platform;

/// <summary>
/// Emits small pictures from its object's position while playing; each particle drifts, shrinks
/// and fades over its lifetime, and particles already out live on after <see cref="Stop"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IDrawnComponent
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float Rotation;
    }

    private readonly List<Particle> _particles = new();
    /// <summary>
    /// Fraction of a particle still owed, carried between frames: at Rate 60 and a 0.025 s step,
    /// 1.5 is due, so one is emitted and 0.5 kept.
    /// </summary>
    private float _emitDebt;
    /// <summary>
    /// Null after Play, so the first batch starts at the current position instead of streaking from
    /// where emission last stopped.
    /// </summary>
    private Vector2? _lastEmitPosition;
    private readonly Random _random = new(12345);

    public Picture? Picture { get; set; }
    public float Rate { get; set; } = 60f;
    public float Lifetime { get; set; } = 0.6f;
    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; } = 0.05f;
    public float Speed { get; set; } = 0.6f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = new(1, 1, 1, 0);
    public string SortingLayer { get; set; } = "TOOL";
    public int SortingOrder { get; set; }
    public bool IsEmitting { get; private set; }
    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        IsEmitting = true;
        _lastEmitPosition = null;
    }

    public void Stop() => IsEmitting = false;

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        // One pass that moves the living particles down over the dead ones, keeping their order.
        var kept = 0;
        for (var i = 0; i < _particles.Count; i++)
        {
            // Particle is a struct, so this is a copy; the changes last only because it is written
            // back at the kept index.
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[kept++] = p;
        }
        if (kept < _particles.Count) _particles.RemoveRange(kept, _particles.Count - kept);
        if (!IsEmitting) return;
        var here = new Vector2(Owner.Position.X, Owner.Position.Y);
        var from = _lastEmitPosition ?? here;
        _emitDebt += Rate * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var i = 0; i < n; i++)
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            // Spreads the batch over the path: with n = 4 at 1/4, 1/2, 3/4 and the end. When n is
            // 0 the loop does not run, so nothing divides by zero.
            _particles.Add(new Particle
            {
                Position = Vector2.Lerp(from, here, (i + 1) / (float)n),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed * (0.3f + (float)_random.NextDouble()),
                Life = Lifetime * (0.7f + 0.6f * (float)_random.NextDouble()),
                Size = StartSize * (0.7f + 0.6f * (float)_random.NextDouble()),
                Spin = (float)(_random.NextDouble() * 360 - 180),
            });
        }
        _lastEmitPosition = here;
    }

    /// <summary>Particles draw over the object's own picture.</summary>
    public int DrawOrder => 3;

    /// <summary>One picture per living particle, sized and coloured by its age.</summary>
    public void Draw(in DrawPlace place)
    {
        if (Picture is null) return;
        var camera = place.Camera;
        var key = place.KeyFor(SortingLayer, SortingOrder);
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            // A zero Life counts as fully aged, avoiding a division by zero.
            var t = p.Life <= 0 ? 1 : p.Age / p.Life;
            // Starts from the particle's own random size, not StartSize; 0.35 shrinking to 0.05 is
            // 0.2 at half life.
            var size = (p.Size + (EndSize - p.Size) * t) * camera.PixelsPerWorldUnit;
            ref var look = ref place.AddCommand(key).Look;
            look.Kind = DrawKind.Picture;
            look.Picture = Picture;
            look.Center = camera.WorldToScreen(p.Position);
            look.Size = new Vector2(size, size);
            look.Rotation = p.Rotation;
            look.Tint = new Rgba(
                StartColor.R + (EndColor.R - StartColor.R) * t,
                StartColor.G + (EndColor.G - StartColor.G) * t,
                StartColor.B + (EndColor.B - StartColor.B) * t,
                (StartColor.A + (EndColor.A - StartColor.A) * t) * place.Alpha);
        }
    }
}
