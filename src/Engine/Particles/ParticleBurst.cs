using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Particles;

/// <summary>
/// A burst of small sprites flying out from the object and fading over <see cref="Duration"/> seconds of
/// game time. Positions are in world units, drawn by the sprite pass at the burst's sorting layer.
/// </summary>
public sealed class ParticleBurst : Component, IReusable
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Rotation;
        public float Spin;
    }

    private Particle[] _particles = [];
    private int _alive;
    private float _lifetime = 0.5f;

    /// <summary>Pieces thrown by a play; fewer while <see cref="VisualEffects.Reduced"/> is on.</summary>
    public int Count { get; set; } = 8;
    /// <summary>Authored length in seconds; shorter while <see cref="VisualEffects.Reduced"/> is on.</summary>
    public float Duration { get; set; } = 0.5f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 5f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Vector2 Gravity { get; set; } = new(0f, -9f);
    public Sprite? Sprite { get; set; }
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; } = 10;
    public bool PlayOnStart { get; set; } = true;

    private LayerIndexCache _layerIndex;
    internal int SortingLayerIndex(SortingLayers layers) => _layerIndex.IndexOf(layers, SortingLayerName);

    public bool IsPlaying => _alive > 0;
    /// <summary>How long the pieces of the last play live (the next play's, before the first).</summary>
    public float Lifetime => _alive > 0 ? _lifetime : VisualEffects.BurstDuration(Duration);
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>A reused burst flies out again from where it now is.</summary>
    public void OnReuse()
    {
        _alive = 0;
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        int count = VisualEffects.ParticleCount(Count);
        _lifetime = VisualEffects.BurstDuration(Duration);
        if (_particles.Length < count) _particles = new Particle[count];
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (int i = 0; i < count; i++)
        {
            float angle = Random.Range(0f, MathF.Tau);
            float speed = Random.Range(SpeedMin, SpeedMax);
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = Random.Range(0f, 360f),
                Spin = Random.Range(-360f, 360f),
            };
        }
        _alive = count;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        int w = 0;
        for (int i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= _lifetime) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _alive = w;
    }

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * Math.Clamp(p.Age / _lifetime, 0f, 1f);
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / _lifetime);
}
