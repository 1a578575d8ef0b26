/*
 * Simulates particles in a fixed array whose slots are reused as particles expire. Play wakes the
 * parked Update and emits the burst; Update then adds the steady emission, moves and ages what
 * lives, and recounts it. Stop only ends emission, so living particles finish before Update parks
 * itself. Look turns a particle's age into colour and size without changing any state.
 */
using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// A small particle system, simulated by the engine so tests see it: a burst on play and/or a
/// steady emission while playing. Particles live in world space in a fixed pool.
/// </summary>
[Cosmetic]
public sealed class ParticleEffect : Component
{
    public const int Capacity = 96;

    public int Burst = 16;
    public float RatePerSecond;
    public bool Looping;
    public float Lifetime = 0.6f;
    public float StartSpeed = 2.5f;
    public float StartSize = 0.15f;
    public float EndSize;
    public Color StartColor = Color.FromHex("#FFC93C");
    public Color EndColor = Color.FromHex("#FFC93C").WithAlpha(0f);
    public Vector3 Gravity = new(0, -4f, 0);

    /// <summary>0 sprays in every direction, 1 only upwards.</summary>
    public float Upwardness = 0.6f;

    /// <summary>
    /// A slot is free when Age &gt;= Lifetime, so a zeroed slot starts out free (0 &gt;= 0).
    /// </summary>
    private readonly Particle[] _particles = new Particle[Capacity];

    /// <summary>
    /// Fraction of a particle still owed, carried between frames so low rates emit correctly at any
    /// frame rate.
    /// </summary>
    private float _emitCarry;

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }
    public int PlayCount { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles;

    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        Engine.ParkUpdate(this, false);
        PlayCount++;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
        if (withChildren)
        {
            // Passing false keeps each child from walking its own subtree, which would play deeper
            // effects more than once.
            foreach (var child in GameObject.GetComponentsInChildren<ParticleEffect>())
            {
                if (child != this)
                {
                    child.Play(false);
                }
            }
        }
    }

    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        if (withChildren)
        {
            foreach (var child in GameObject.GetComponentsInChildren<ParticleEffect>())
            {
                if (child != this)
                {
                    child.Stop(false);
                }
            }
        }
    }

    protected internal override void Update()
    {
        // Most effects wait for their moment (a sprint, a pop) with nothing alive: nothing to step, and
        // no call each frame until the next Play.
        if (!IsPlaying && AliveCount == 0)
        {
            Engine.ParkUpdate(this, true);
            return;
        }
        var dt = Engine.Time.DeltaTime;
        if (IsPlaying && RatePerSecond > 0f)
        {
            // At 20 per second and 0.016 s frames this gains 0.32 a frame: the fourth reaches
            // 1.28, emits one and keeps 0.28.
            _emitCarry += RatePerSecond * dt;
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                Emit();
            }
        }
        var alive = 0;
        for (var i = 0; i < Capacity; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Age += dt;
            // Velocity changes before position, so gravity already affects this frame's movement.
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            if (p.Age < p.Lifetime)
            {
                alive++;
            }
        }
        AliveCount = alive;
        // A pure burst ends itself once its last particle dies; the next Update then parks.
        if (IsPlaying && !Looping && RatePerSecond <= 0f && alive == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>
    /// Fills the first free slot; with all 96 alive, nothing is emitted.
    /// </summary>
    private void Emit()
    {
        var random = Engine.Services.Random;
        for (var i = 0; i < Capacity; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age < p.Lifetime)
            {
                continue;
            }
            var dir = new Vector3((random.Value() * 2f) - 1f, (random.Value() * 2f) - 1f, (random.Value() * 2f) - 1f);
            // Blends y with its absolute value: at Upwardness 0.6, -0.5 becomes 0.3 - 0.2 = 0.1.
            dir.Y = MathF.Abs(dir.Y) * Upwardness + (dir.Y * (1f - Upwardness));
            // Normalizing a near-zero vector would give NaN or an erratic direction, so straight
            // up replaces it.
            if (dir.LengthSquared() < 1e-6f)
            {
                dir = Vector3.UnitY;
            }
            p = new Particle
            {
                Position = Transform.Position,
                Velocity = Vector3.Normalize(dir) * StartSpeed * (0.6f + (0.4f * random.Value())),
                Age = 0f,
                Lifetime = Lifetime * (0.75f + (0.5f * random.Value())),
            };
            // Counted at once, so Update does not park before stepping a new particle, even after
            // an immediate Stop.
            AliveCount++;
            return;
        }
    }

    /// <summary>The colour and size of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        // A zero lifetime counts as fully aged, which avoids dividing by zero.
        var t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        return (StartColor.Lerp(EndColor, t), StartSize + ((EndSize - StartSize) * t));
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
