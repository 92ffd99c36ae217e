using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Animation;

/// <summary>
/// Plays named states on one layer. Each state plays a clip; triggers jump to the state they name. The
/// normalized time of a non-looping state keeps growing past 1 while it holds its last pose.
/// </summary>
public sealed class Animator : Component, IReusable
{
    private readonly Dictionary<int, AnimationClip> _states = new();
    private readonly Dictionary<int, int> _triggers = new();
    private int _current;
    private AnimationClip? _clip;
    private float _time;
    private bool _playing;
    private Vector2 _basePosition;

    public float Speed { get; set; } = 1f;
    /// <summary>Keep animating while the game clock is stopped (panels over a paused game).</summary>
    public bool UseUnscaledTime { get; set; } = true;
    /// <summary>The state entered when the object becomes active, if any.</summary>
    public string? DefaultState { get; set; }

    /// <summary>A stable hash of a state or trigger name (FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    public Animator AddState(AnimationClip clip)
    {
        int hash = StringToHash(clip.Name);
        _states[hash] = clip;
        if (hash == _current && _clip is not null) _clip = Chosen(clip);
        return this;
    }

    public Animator AddTrigger(string trigger, string state)
    {
        _triggers[StringToHash(trigger)] = StringToHash(state);
        return this;
    }

    public bool HasState(int hash) => _states.ContainsKey(hash);

    public void Play(string state) => Play(StringToHash(state));

    /// <summary>Starts a state from its beginning; an unknown state leaves the layer as it is.</summary>
    public void Play(int hash)
    {
        if (!_states.TryGetValue(hash, out var clip)) return;
        if (!_playing || _current != hash) CaptureBase();
        _current = hash;
        _clip = Chosen(clip);
        _time = 0f;
        _playing = true;
        Apply();
    }

    public void SetTrigger(string trigger)
    {
        if (_triggers.TryGetValue(StringToHash(trigger), out var state)) Play(state);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        _ = layer;
        if (!_playing || _clip is not { } clip) return new AnimatorStateInfo(0, 0f, 0f, false);
        float length = MathF.Max(clip.Length, 1e-4f);
        return new AnimatorStateInfo(_current, _time / length, clip.Length, clip.Loop);
    }

    private bool _defaultPending;

    // The default state starts on the first frame after enabling, so an object placed right after it is made
    // (a floating text at a hit point) moves from where it was put, not from where its template had it.
    protected internal override void OnEnable() => _defaultPending = DefaultState is not null;

    /// <summary>A reused copy starts its states afresh, from the place it was handed out at.</summary>
    public void OnReuse() => _playing = false;

    // With effects reduced a state plays its calm form when it has one; chosen at each play.
    private static AnimationClip Chosen(AnimationClip clip) => VisualEffects.Reduced && clip.Calm is { } calm ? calm : clip;

    protected internal override void Update()
    {
        if (_defaultPending)
        {
            _defaultPending = false;
            Play(DefaultState!);
            return;
        }
        if (!_playing) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        _time += dt;
        Apply();
    }

    private void CaptureBase()
    {
        _basePosition = Transform is RectTransform rt ? rt.AnchoredPosition : new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    private void Apply()
    {
        if (_clip is not { } clip) return;
        float t = clip.Loop && clip.Length > 0f ? _time % clip.Length : MathF.Min(_time, clip.Length);
        Vector2 offset = Vector2.Zero;
        bool moved = false;
        // Indexed: a foreach over the interface would box its enumerator on every frame of every animator.
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            float v = track.Evaluate(t);
            switch (track.Property)
            {
                case AnimatedProperty.Scale: Transform.LocalScale = new Vector3(v, v, 1f); break;
                case AnimatedProperty.Rotation: Transform.LocalRotation = v; break;
                case AnimatedProperty.OffsetX: offset.X = v; moved = true; break;
                case AnimatedProperty.OffsetY: offset.Y = v; moved = true; break;
                case AnimatedProperty.Alpha: SetAlpha(v); break;
            }
        }
        if (!moved) return;
        if (Transform is RectTransform rect) rect.AnchoredPosition = _basePosition + offset;
        else Transform.LocalPosition = new Vector3(_basePosition + offset, Transform.LocalPosition.Z);
    }

    private void SetAlpha(float a)
    {
        // Found once and kept while it lives: an animating alpha asks every frame.
        if (_alphaSprite is { } cached && cached.IsAlive()) { cached.Color = cached.Color.WithAlpha(a); return; }
        if (_alphaGroup is { } kept && kept.IsAlive()) { kept.Alpha = a; return; }
        if (GetComponent<SpriteRenderer>() is { } sr) { _alphaSprite = sr; sr.Color = sr.Color.WithAlpha(a); return; }
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _alphaGroup = group;
        group.Alpha = a;
    }

    private SpriteRenderer? _alphaSprite;
    private CanvasGroup? _alphaGroup;
}
