using System.Numerics;

namespace PetalEngine;

/// <summary>
/// <see cref="Play"/> emits <see cref="Count"/> particles at once from the object's position, each in
/// a random direction at a random speed in [<see cref="MinSpeed"/>, <see cref="MaxSpeed"/>]. They fall
/// under <see cref="Gravity"/> and shade from <see cref="StartColor"/> to <see cref="EndColor"/> over
/// <see cref="Lifetime"/> seconds of game time, then vanish. They live in world space, so moving the
/// object does not drag a burst already in flight.
/// </summary>
public sealed class ParticleBurst : WorldRenderer
{
    private readonly List<Particle> particles = [];

    public Sprite? Sprite { get; set; }

    public int Count
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 12;

    /// <summary>World units per second.</summary>
    public float MinSpeed { get; set; } = 2;

    public float MaxSpeed { get; set; } = 4;

    public float Lifetime
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 1;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public IReadOnlyList<Particle> Particles => particles;

    public void Play()
    {
        var random = GameObject.Engine.Random;
        var origin = Transform.Position;
        for (var i = 0; i < Count; i++)
        {
            var angle = random.Range(0f, 2 * MathF.PI);
            var speed = random.Range(MinSpeed, MaxSpeed);
            particles.Add(new Particle(origin, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, 0, StartColor));
        }
    }

    protected internal override void Update()
    {
        if (particles.Count == 0)
            return;
        var deltaTime = GameObject.Engine.Time.DeltaTime;
        var fall = new Vector2(0, -Gravity * deltaTime);
        var kept = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var age = particle.Age + deltaTime;
            if (age >= Lifetime)
                continue;
            var velocity = particle.Velocity + fall;
            var color = Color.Lerp(StartColor, EndColor, age / Lifetime);
            particles[kept++] = new Particle(particle.Position + velocity * deltaTime, velocity, age, color);
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }
}
