namespace LaneRush.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles keep their world position once emitted (a trail).</summary>
    World,
    /// <summary>Particles move with the emitter.</summary>
    Local,
}

public enum ParticleRenderMode
{
    /// <summary>Camera-facing squares.</summary>
    Billboard,
    /// <summary>Small cubes.</summary>
    Cube,
}

/// <summary>
/// Emits and moves simple particles on the engine's frame (scaled time), so it runs the
/// same with or without a window; random choices come from the engine's seeded
/// <see cref="Random"/>. Each particle starts at the emitter (within <see cref="shapeRadius"/>),
/// moves along the emitter's forward axis spread by <see cref="shapeAngle"/> degrees at
/// <see cref="startSpeed"/>, falls by gravity × <see cref="gravityModifier"/>, and fades from
/// <see cref="startColor"/> to <see cref="endColor"/> and from <see cref="startSize"/> to
/// <see cref="startSize"/> × <see cref="endSizeFactor"/> over its lifetime. The backend
/// draws all particles of all systems in one batch, blended.
/// </summary>
public sealed class ParticleSystem : Component, IRenderListed
{
    /// <summary>The step that <see cref="Simulate"/> cuts its time into.</summary>
    public const float SimulationStep = 1f / 60f;

    public const float Gravity = 9.81f;

    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float startSize = 0.3f;
    public float endSizeFactor = 1f;
    public float startSpeed = 2f;
    public float startLifetime = 1.5f;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 10f;

    public float gravityModifier;
    public int maxParticles = 200;
    public bool loop = true;
    public bool playOnAwake = true;

    /// <summary>Seconds of one emission cycle when not looping.</summary>
    public float duration = 5f;

    public float shapeRadius;
    public float shapeAngle = 15f;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _cycleTime;
    private bool _playing;

    int IRenderListed.renderListIndex { get; set; } = -1;

    public bool isPlaying => _playing;

    /// <summary>Live particles.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The live particles (the first <see cref="particleCount"/> entries), for drawing and tests.</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    public void Play(bool withChildren = true)
    {
        _playing = true;
        ForChildren(withChildren, static p => p.Play(false));
    }

    /// <summary>Stops emitting; the particles in flight live out their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        _playing = false;
        ForChildren(withChildren, static p => p.Stop(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        ForChildren(withChildren, static p => p.Clear(false));
    }

    /// <summary>Emits a number of particles at once (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < maxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Moves every live particle by an offset (a world that slides past a standing emitter, for instance).</summary>
    public void Shift(Vector3 offset)
    {
        for (int i = 0; i < _count; i++)
        {
            _particles[i].position += offset;
        }
    }

    /// <summary>
    /// Advances the system by <paramref name="t"/> seconds in steps of <see cref="SimulationStep"/>
    /// (the last step shorter), emitting while playing; with <paramref name="restart"/> it first
    /// clears and starts a new cycle. The system is paused after the call, as a preview is.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (restart)
        {
            _count = 0;
            _emitDebt = 0f;
            _cycleTime = 0f;
            _playing = true;
        }

        bool wasPlaying = _playing || restart;
        _playing = wasPlaying;
        float left = MathF.Max(0f, t);
        while (left > 1e-6f)
        {
            float step = MathF.Min(SimulationStep, left);
            Step(step);
            left -= step;
        }

        _playing = false;
        if (withChildren)
        {
            ParticleSystem[] children = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            for (int i = 0; i < children.Length; i++)
            {
                if (!ReferenceEquals(children[i], this))
                {
                    children[i].Simulate(t, false, restart);
                }
            }
        }
    }

    protected override void Awake()
    {
        EnsureCapacity();
        if (playOnAwake)
        {
            _playing = true;
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Particles.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Particles.Remove(this);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt > 0f)
        {
            Step(dt);
        }
    }

    /// <summary>One step: age and move the live particles, drop the dead ones, then emit.</summary>
    private void Step(float dt)
    {
        EnsureCapacity();
        float fall = Gravity * gravityModifier * dt;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.remaining -= dt;
            if (p.remaining <= 0f)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                continue;
            }

            p.velocity.Y -= fall;
            p.position += p.velocity * dt;
            i++;
        }

        if (!_playing)
        {
            return;
        }

        _cycleTime += dt;
        if (!loop && _cycleTime > duration)
        {
            _playing = false;
            return;
        }

        _emitDebt += emissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < maxParticles)
            {
                Spawn();
            }
        }
    }

    private void Spawn()
    {
        Vector3 origin = shapeRadius > 0f ? Random.insideUnitSphere * shapeRadius : Vector3.Zero;
        float spread = shapeAngle * (MathF.PI / 180f);
        Vector2 disc = Random.insideUnitCircle * MathF.Tan(Math.Clamp(spread, 0f, 1.5f));
        var localDirection = Vector3.Normalize(new Vector3(disc.X, disc.Y, 1f));
        Vector3 position;
        Vector3 direction;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            Quaternion rotation = transform.rotation;
            position = transform.position + Vector3.Transform(origin, rotation);
            direction = Vector3.Transform(localDirection, rotation);
        }
        else
        {
            position = origin;
            direction = localDirection;
        }

        _particles[_count++] = new Particle
        {
            position = position,
            velocity = direction * startSpeed,
            lifetime = MathF.Max(1e-3f, startLifetime),
            remaining = MathF.Max(1e-3f, startLifetime),
        };
    }

    private void EnsureCapacity()
    {
        int wanted = Math.Max(0, maxParticles);
        if (_particles.Length != wanted)
        {
            var grown = new Particle[wanted];
            _count = Math.Min(_count, wanted);
            Array.Copy(_particles, grown, _count);
            _particles = grown;
        }
    }

    private void ForChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            return;
        }

        ParticleSystem[] children = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        for (int i = 0; i < children.Length; i++)
        {
            if (!ReferenceEquals(children[i], this))
            {
                action(children[i]);
            }
        }
    }

    /// <summary>A particle's world position (or emitter-space with local simulation) and colour and size at this moment.</summary>
    public void GetDrawState(in Particle p, out Vector3 worldPosition, out Color color, out float size)
    {
        float age = 1f - p.remaining / p.lifetime;
        color = Color.LerpUnclamped(startColor, endColor, age);
        size = startSize * (1f + (endSizeFactor - 1f) * age);
        worldPosition = simulationSpace == ParticleSimulationSpace.World ? p.position : transform.TransformPoint(p.position);
    }

    /// <summary>One particle.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float lifetime;
        public float remaining;
    }
}
