using System.Collections;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;

/// <summary>Removes a short-lived effect once it has played: after a set delay, its burst, or its animation.</summary>
public sealed class DelayDestroyer : Component
{
    public enum Type { Custom = 0, Particle = 1, Animator = 2 }

    public Type _type;
    public ParticleBurst? _particleSystem;
    public float _delay;
    public Animator? _anim;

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

    private IEnumerator DestroyCo()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(GetTime());
        SceneObject.Destroy();
    }
}
