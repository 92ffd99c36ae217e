using System.Collections;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;

/// <summary>
/// Removes a short-lived effect once it has played: after a set delay, its burst, or its animation. A copy
/// that came from a <see cref="TemplatePool"/> goes back to it instead, and counts its time down again each
/// time it is handed out.
/// </summary>
public sealed class DelayDestroyer : Component, IReusable
{
    public enum Type { Custom = 0, Particle = 1, Animator = 2 }

    public Type _type;
    public ParticleBurst? _particleSystem;
    public float _delay;
    public Animator? _anim;

    // A reused copy counts without a routine, so handing it out again allocates nothing.
    private bool _counting;
    private bool _firstFrame;
    private double _since;

    protected override void Awake()
    {
        if (_type == Type.Animator) _anim ??= GetComponent<Animator>();
        if (_type == Type.Particle) _particleSystem ??= GetComponent<ParticleBurst>();
    }

    protected override void Start() => StartCoroutine(DestroyCo());

    public float GetTime() => _type switch
    {
        Type.Custom => _delay,
        Type.Particle => _particleSystem!.Lifetime,
        Type.Animator => _anim!.GetCurrentAnimatorStateInfo(0).Length / _anim.Speed,
        _ => throw new ArgumentOutOfRangeException(nameof(_type), _type, null),
    };

    public void OnReuse()
    {
        _counting = true;
        _firstFrame = true;
    }

    protected override void Update()
    {
        if (!_counting) return;
        // As the routine does: the wait begins once the frame that handed the copy out is over.
        if (_firstFrame)
        {
            _firstFrame = false;
            _since = Time.ScaledTotal;
            return;
        }
        if (Time.ScaledTotal - _since < GetTime()) return;
        _counting = false;
        Remove();
    }

    private IEnumerator DestroyCo()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(GetTime());
        Remove();
    }

    private void Remove()
    {
        if (!TemplatePool.Return(SceneObject)) SceneObject.Destroy();
    }
}
