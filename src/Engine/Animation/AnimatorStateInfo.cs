namespace Bounceworks.Engine.Animation;

/// <summary>The state a layer is playing: its short name hash and how far it has run (1 = one full length).</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}
