using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// A simple CPU particle system: world-space particles emitted at a rate and in bursts, living a while, moving with
/// their speed and gravity, changing colour and size over their life. The renderer draws them as camera-facing
/// billboards with slot 0's material (its texture, tinted by each particle's colour). Another system may trail
/// each live particle and burst where one dies (a rocket's sparks). The frame hook advances the particles, so
/// after the frame's hooks each live particle's remaining and start lifetime tell whether it was born this frame
/// or ends in the next step: a particle whose remaining life is below a step ends in the next one, whatever its
/// length, so each birth and each end is seen exactly once.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<Particle> particles = [];
    private Random? random;
    private float emitDebt;
    private float trailDebt;
    private float elapsed;
    private int maxParticles = 500;
    private bool emissionEnabled = true;
    private EmissionModule? emission;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;

    /// <summary>Seconds a non-looping system emits after it starts playing.</summary>
    public float Duration { get; set; } = 5;

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10;

    /// <summary>Particles emitted at once each time the system starts playing.</summary>
    public int BurstCount { get; set; }

    public FloatRange StartLifetime { get; set; } = 1;
    public FloatRange StartSpeed { get; set; } = 2;
    public FloatRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each new particle is tinted by one of these, picked at random.</summary>
    public IReadOnlyList<Color>? StartTints { get; set; }

    /// <summary>The colour at the end of a particle's life; colours run linearly from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Size at the end of life relative to the start size.</summary>
    public float EndSizeFactor { get; set; } = 1;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Degrees a second that each billboard turns, picked between −value and +value per particle.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Emits <see cref="DeathBurstCount"/> particles where each particle of this system dies.</summary>
    public ParticleSystem? DeathBurst { get; set; }

    public int DeathBurstCount { get; set; } = 30;

    /// <summary>Emits <see cref="TrailRate"/> particles a second at each live particle of this system.</summary>
    public ParticleSystem? Trail { get; set; }

    public float TrailRate { get; set; } = 20;

    /// <summary>Particles made by a burst or trail take the tint of the particle that made them.</summary>
    public bool InheritTint { get; set; } = true;

    /// <summary>The particles add their light to what is behind them (sparks, flames) rather than covering it.</summary>
    public bool Additive { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ConeAngle { get; set; } = 25;
    public float ShapeRadius { get; set; } = 0.1f;

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one particle.");
    }

    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are still being made.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>
    /// The emission switch: off, a playing system makes no new particles (its rate and bursts wait) while the live
    /// ones run out; on again, it goes on emitting. Exhaust smoke is switched this way as a car speeds up.
    /// </summary>
    public EmissionModule Emission => emission ??= new EmissionModule(this);

    public int ParticleCount => particles.Count;
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Gives the system a stream of its own; without one it forks the run's random source when it wakes.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    // Forked at wake, in scene order, so a run with the same seed draws the same particles.
    private Random Random => random ??= GameRuntime.Current?.Random.Fork() ?? new Random(1);

    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        elapsed = 0;
        emitDebt = 0;
        if (BurstCount > 0)
            Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
        if (particles.Count == 0)
            IsPlaying = false;
    }

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        if (emissionEnabled)
            EmitFrom(Transform.Position, count, null);
    }

    /// <summary>Emits from a world point instead of the object's position, tinted by <paramref name="tint"/> if given.</summary>
    public void EmitAt(Vector3 origin, int count, Color? tint = null) => EmitFrom(origin, count, tint);

    private void EmitFrom(Vector3 origin, int count, Color? tint)
    {
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && particles.Count < maxParticles; i++)
        {
            Vector3 start;
            Vector3 direction;
            if (Shape == ParticleShape.Sphere)
            {
                direction = RandomUnit();
                start = origin + direction * ShapeRadius * Random.NextSingle();
            }
            else
            {
                var angle = ConeAngle * MathF.PI / 180 * MathF.Sqrt(Random.NextSingle());
                var around = 2 * MathF.PI * Random.NextSingle();
                var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
                direction = Vector3.Transform(local, rotation);
                start = origin;
            }

            var spin = SpinSpeed * (Random.NextSingle() * 2 - 1);
            var particle = new Particle(start, direction * StartSpeed.Pick(Random), 0, MathF.Max(1e-3f, StartLifetime.Pick(Random)), StartSize.Pick(Random), spin)
            {
                Tint = tint ?? PickTint(),
            };
            particles.Add(particle);
        }
    }

    /// <summary>Advances the particles by <paramref name="seconds"/> of game time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
            return;
        var trailCount = 0;
        if (Trail is not null)
        {
            trailDebt += TrailRate * seconds;
            trailCount = (int)trailDebt;
            trailDebt -= trailCount;
        }

        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.EndsNextStep || p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                DeathBurst?.EmitAt(p.Position, DeathBurstCount, InheritTint ? p.Tint : null);
                continue;
            }

            p.Velocity += Gravity * seconds;
            p.Position += p.Velocity * seconds;
            p.EndsNextStep = p.RemainingLifetime < seconds;
            particles[i] = p;
            if (trailCount > 0)
                Trail!.EmitAt(p.Position, trailCount, InheritTint ? p.Tint : null);
        }

        if (IsEmitting && emissionEnabled)
        {
            emitDebt += RateOverTime * seconds;
            var whole = (int)emitDebt;
            if (whole > 0)
            {
                emitDebt -= whole;
                var first = particles.Count;
                Emit(whole);
                // Born during the step, not at its end: each new particle is as old as the part of the step since.
                for (var j = first; j < particles.Count; j++)
                {
                    var p = particles[j];
                    p.Age = seconds * (j - first + 0.5f) / whole;
                    p.EndsNextStep = p.RemainingLifetime < seconds;
                    particles[j] = p;
                }
            }

            elapsed += seconds;
            if (!Looping && elapsed >= Duration)
                IsEmitting = false;
        }

        if (!IsEmitting && particles.Count == 0)
            IsPlaying = false;
    }

    public Color ColorOf(Particle particle) => Color.Lerp(StartColor, EndColor, particle.Life) * particle.Tint;

    public float SizeOf(Particle particle) => particle.StartSize * (1 + (EndSizeFactor - 1) * particle.Life);

    /// <summary>The billboard's turn in degrees.</summary>
    public static float RotationOf(Particle particle) => particle.Rotation * particle.Age;

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.Empty;
            foreach (var p in particles)
            {
                var half = new Vector3(SizeOf(p) / 2);
                b = b.Encapsulate(p.Position - half).Encapsulate(p.Position + half);
            }

            return b;
        }
    }

    // Billboards are drawn by the device from the particle list, not as meshes.
    public override void CollectDraws(List<DrawItem> into) { }

    protected internal override void OnWake()
    {
        base.OnWake();
        random ??= Runtime.Random.Fork();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnFrame() => Simulate(Clock.DeltaTime);

    private Color PickTint() =>
        StartTints is { Count: > 0 } tints ? tints[Random.Next(tints.Count)] : Color.White;

    private Vector3 RandomUnit()
    {
        while (true)
        {
            var v = new Vector3(Random.NextSingle() * 2 - 1, Random.NextSingle() * 2 - 1, Random.NextSingle() * 2 - 1);
            var l = v.LengthSquared();
            if (l is > 1e-6f and <= 1)
                return v / MathF.Sqrt(l);
        }
    }

    /// <summary>A handle on a system's emission switch.</summary>
    public sealed class EmissionModule(ParticleSystem system)
    {
        public bool Enabled
        {
            get => system.emissionEnabled;
            set => system.emissionEnabled = value;
        }
    }
}
