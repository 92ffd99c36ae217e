/// <summary>
/// One goal: reached once <see cref="Progress"/> of the facts comes to <see cref="Target"/>. One that counts
/// something shows its progress as a bar; a yes-or-no goal has a target of 1 and no bar.
/// </summary>
public sealed record Achievement(string Id, AchievementGroup Group, string Name, string Goal, long Target, Func<AchievementFacts, long> Progress)
{
    public bool Counts => Target > 1;

    public bool IsReached(AchievementFacts facts) => Progress(facts) >= Target;

    /// <summary>Progress from 0 to 1.</summary>
    public float Share(AchievementFacts facts) => Target <= 0 ? 1f : (float)Math.Clamp((double)Progress(facts) / Target, 0.0, 1.0);
}
