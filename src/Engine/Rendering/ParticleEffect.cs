using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// Bursts of simple round particles in the play plane. <see cref="Play"/> emits
/// <see cref="burstCount"/> particles at the object's position, flying along its forward
/// direction (projected into the play plane) within <see cref="spread"/> degrees, and, with an
/// <see cref="emitRate"/>, keeps emitting until stopped. Particles live in world space on game
/// time, in a pool sized once (<see cref="maxParticles"/>), so playing allocates nothing.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    struct Particle
    {
        public Vector3 position, velocity;
        public float age, life;
    }

    static int seedCounter = 0x2545F49;

    Particle[] pool = Array.Empty<Particle>();
    int alive;
    bool emitting;
    float emitClock, emitAccumulator;
    uint rng = 1;
    Sprite? cachedSprite;
    string? cachedName;

    /// <summary>Particles emitted at once by <see cref="Play"/> (default 12).</summary>
    public int burstCount = 12;
    /// <summary>Particles per second while playing (default 0: bursts only).</summary>
    public float emitRate;
    /// <summary>Seconds a continuous emission lasts (default 0: until <see cref="Stop"/>).</summary>
    public float duration;
    /// <summary>Slowest start speed in world units per second (default 1).</summary>
    public float speedMin = 1f;
    /// <summary>Fastest start speed in world units per second (default 3).</summary>
    public float speedMax = 3f;
    /// <summary>Full angle of the emission fan about the forward direction, in degrees (default 360: all round).</summary>
    public float spread = 360f;
    /// <summary>Downward acceleration in world units per second squared (default 0).</summary>
    public float gravity;
    /// <summary>Fraction of velocity lost per second (default 0).</summary>
    public float damping;
    /// <summary>Seconds a particle lives (default 0.5); each one lives 75–100 % of it.</summary>
    public float lifetime = 0.5f;
    /// <summary>Diameter at birth in world units (default 0.15).</summary>
    public float startSize = 0.15f;
    /// <summary>Diameter at death in world units (default 0).</summary>
    public float endSize;
    /// <summary>Alpha falls to 0 over each particle's life (default true).</summary>
    public bool fade = true;
    /// <summary>Colour at birth (default white).</summary>
    public Color startColor = Color.white;
    /// <summary>Colour at death; null keeps <see cref="startColor"/> (default null).</summary>
    public Color? endColor;
    /// <summary>Radius around the object in which particles are born, world units (default 0).</summary>
    public float radius;
    /// <summary>Picture of a particle (default "circle").</summary>
    public string spriteName = "circle";
    /// <summary>Pool size: particles alive at once, at most (default 64). Set it before the first play.</summary>
    public int maxParticles = 64;
    /// <summary>Each play draws new random directions (default true); false replays <see cref="randomSeed"/>'s pattern.</summary>
    public bool autoRandomSeed = true;
    /// <summary>Seed used when <see cref="autoRandomSeed"/> is false.</summary>
    public uint randomSeed = 1;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool isPlaying => emitting || alive > 0;

    /// <summary>Number of particles alive.</summary>
    public int particleCount => alive;

    protected internal override void Awake()
    {
        rng = (uint)Interlocked.Add(ref seedCounter, 0x61C88647) | 1u;
        // The particle buffer is made with the effect, not at its first play in the middle of a fight.
        EnsurePool();
    }

    /// <summary>Emits a burst at the object's pose and, with an emit rate, starts emitting.</summary>
    public void Play()
    {
        EnsurePool();
        if (!autoRandomSeed) rng = randomSeed | 1u;
        emitClock = 0f;
        emitAccumulator = 0f;
        emitting = emitRate > 0f;
        for (int i = 0; i < burstCount; i++) Emit();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/>, removes the living particles too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) alive = 0;
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => alive = 0;

    void EnsurePool()
    {
        int n = Math.Max(1, maxParticles);
        if (pool.Length != n)
        {
            pool = new Particle[n];
            alive = 0;
        }
    }

    float Next01()
    {
        // xorshift32: cheap, allocation-free and independent of the game's random numbers.
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    void Emit()
    {
        if (alive >= pool.Length)
        {
            // Full: the oldest particle makes room.
            int oldest = 0;
            for (int i = 1; i < alive; i++) if (pool[i].age / pool[i].life > pool[oldest].age / pool[oldest].life) oldest = i;
            pool[oldest] = pool[--alive];
        }
        var t = transform;
        var fwd = t.forward;
        var dir = new Vector2(fwd.Z, fwd.Y); // in-plane (z, y)
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
        dir = Vector2.Normalize(dir);
        float half = Math.Clamp(spread, 0f, 360f) * 0.5f * (MathF.PI / 180f);
        float a = (Next01() * 2f - 1f) * half;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var d = new Vector2(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c);
        float speed = speedMin + (speedMax - speedMin) * Next01();
        var pos = t.position;
        if (radius > 0f)
        {
            float ra = Next01() * MathF.PI * 2f, rr = radius * MathF.Sqrt(Next01());
            pos += new Vector3(0, MathF.Sin(ra) * rr, MathF.Cos(ra) * rr);
        }
        pool[alive++] = new Particle
        {
            position = pos,
            velocity = new Vector3(0, d.Y * speed, d.X * speed),
            age = 0f,
            life = MathF.Max(1e-3f, lifetime * (0.75f + 0.25f * Next01())),
        };
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (emitting)
        {
            emitClock += dt;
            emitAccumulator += emitRate * dt;
            while (emitAccumulator >= 1f)
            {
                emitAccumulator -= 1f;
                Emit();
            }
            if (duration > 0f && emitClock >= duration) emitting = false;
        }
        float keep = damping > 0f ? MathF.Max(0f, 1f - damping * dt) : 1f;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                p = pool[--alive];
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.velocity *= keep;
            p.position += p.velocity * dt;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        emitting = false;
        alive = 0;
    }

    internal override bool DrawsSteadily => false;

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        if (alive == 0) return;
        if (!ReferenceEquals(cachedName, spriteName))
        {
            cachedName = spriteName;
            cachedSprite = SpriteLibrary.Get(spriteName);
        }
        var sprite = cachedSprite;
        ulong key = SortKey;
        var endC = endColor ?? startColor;
        float ppu = view.PixelsPerUnit;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            float f = p.age / p.life;
            float size = (startSize + (endSize - startSize) * f) * ppu;
            if (size <= 0.05f) continue;
            var c = Color.Lerp(startColor, endC, f);
            if (fade) c.a *= 1f - f;
            if (c.a <= 0f) continue;
            var at = view.WorldToPixels(p.position);
            if (sprite != null)
                list.Add(new DrawCommand { kind = DrawKind.Sprite, a = at, b = new Vector2(size, size), colorA = c, spriteId = sprite.id, u1 = 1, v1 = 1 }, key);
            else
                list.Add(new DrawCommand { kind = DrawKind.Circle, a = at, widthA = size / 2f, colorA = c }, key);
        }
    }
}
