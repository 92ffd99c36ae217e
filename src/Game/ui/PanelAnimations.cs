using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Scenes;

/// <summary>The motion every panel shares: it grows from 0.85 to full size while fading in, and shrinks and fades out to hide.</summary>
public static class PanelAnimations
{
    public const float DURATION = 0.2f;
    public const float HIDDEN_SCALE = 0.85f;

    /// <summary>Adds the "Show" and "Hide" states to <paramref name="animator"/>.</summary>
    public static Animator AddShowHide(Animator animator) => animator
        .AddState(AnimationClip.Tween("Show", DURATION, Ease.OutQuad, (AnimatedProperty.Scale, HIDDEN_SCALE, 1f), (AnimatedProperty.Alpha, 0f, 1f)))
        .AddState(AnimationClip.Tween("Hide", DURATION, Ease.InQuad, (AnimatedProperty.Scale, 1f, HIDDEN_SCALE), (AnimatedProperty.Alpha, 1f, 0f)));

    /// <summary>Gives <paramref name="panel"/> an animator with the two states.</summary>
    public static Animator AddTo(SceneObject panel) => AddShowHide(panel.AddComponent<Animator>());
}
