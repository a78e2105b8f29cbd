using System.Numerics;
using Volleyfall.Engine.Assets;

namespace Volleyfall.Engine.Rendering;

/// <summary>
/// Throws out a burst of particles from its object's world position each time it plays. The particles fly
/// straight (bent by <see cref="gravity"/>), change size and colour over their life, live in world space and are
/// simulated every frame on scaled game time with the host's random generator. Nothing is allocated once the
/// particle store has grown to the largest burst.
/// </summary>
public sealed class ParticleBurst : WorldDrawable
{
    /// <summary>Particles per burst.</summary>
    public int count = 20;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 0.6f;

    /// <summary>World units per second at the start.</summary>
    public float speed = 3f;

    /// <summary>How far a particle's speed may differ from <see cref="speed"/>, as a fraction of it (0 to 1).</summary>
    public float speedVariation = 0.5f;

    /// <summary>The fan of directions in degrees, centred on the object's up; 360 throws all round.</summary>
    public float spread = 360f;

    /// <summary>Diameter in world units at birth.</summary>
    public float size = 0.15f;

    /// <summary>Diameter in world units at the end of life.</summary>
    public float endSize = 0.15f;

    /// <summary>Colour at birth.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the end of life.</summary>
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 gravity;

    /// <summary>The particles' picture; null for flat discs.</summary>
    public Sprite? sprite;

    /// <summary>Plays each time the component becomes enabled.</summary>
    public bool playOnEnable;

    private Particle[] particles = [];
    private int alive;

    /// <summary>How many particles are alive.</summary>
    public int AliveCount => alive;

    /// <summary>True while any particle is alive.</summary>
    public bool IsPlaying => alive > 0;

    /// <summary>Emits one burst now, on top of any particles still alive.</summary>
    public void Play()
    {
        if (count <= 0 || !(lifetime > 0f) || IsDestroyed)
        {
            return;
        }

        if (particles.Length < alive + count)
        {
            Array.Resize(ref particles, Math.Max(alive + count, particles.Length * 2));
        }

        var random = Host.Random;
        var origin = Object.Position;
        var centre = Object.Rotation + 90f;
        var halfSpread = Math.Clamp(spread, 0f, 360f) * 0.5f;
        var variation = Math.Clamp(speedVariation, 0f, 1f);
        for (var i = 0; i < count; i++)
        {
            var angle = (centre + random.Range(-halfSpread, halfSpread)) * (MathF.PI / 180f);
            var pace = speed * (1f + random.Range(-variation, variation));
            particles[alive++] = new Particle { Position = origin, Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pace };
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => alive = 0;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var delta = Host.Time.DeltaTime;
        if (alive == 0 || delta <= 0f)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < alive; i++)
        {
            var particle = particles[i];
            particle.Age += delta;
            if (particle.Age >= lifetime)
            {
                continue;
            }

            particle.Velocity += gravity * delta;
            particle.Position += particle.Velocity * delta;
            particles[kept++] = particle;
        }

        alive = kept;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (playOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        alive = 0;
    }

    internal override void Collect(List<DrawItem> items)
    {
        for (var i = 0; i < alive; i++)
        {
            var particle = particles[i];
            var life = Math.Clamp(particle.Age / lifetime, 0f, 1f);
            var diameter = size + ((endSize - size) * life);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Particle,
                Source = this,
                Order = order,
                Position = particle.Position,
                Size = new Vector2(diameter, diameter),
                Pivot = new Vector2(0.5f, 0.5f),
                Color = Color.Lerp(startColor, endColor, life),
                Sprite = sprite,
            });
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
