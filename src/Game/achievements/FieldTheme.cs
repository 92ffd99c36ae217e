using Bounceworks.Engine.Rendering;

/// <summary>
/// The playfield's colours, a reward of the achievements: each theme opens once enough achievements are reached,
/// and the player picks one in the settings. Only the look changes.
/// </summary>
public sealed record FieldTheme(string Name, int Achievements, Color Field, Color Background)
{
    public static readonly IReadOnlyList<FieldTheme> All =
    [
        new("Night", 0, UiKit.NavyTop.WithAlpha(0.55f), UiKit.NavyBottom),
        new("Dusk", 5, Color.FromHex("#5B2E6E").WithAlpha(0.6f), Color.FromHex("#1E0F2E")),
        new("Forest", 15, Color.FromHex("#1F5C3A").WithAlpha(0.6f), Color.FromHex("#0B2016")),
        new("Ocean", 25, Color.FromHex("#0F5E7A").WithAlpha(0.6f), Color.FromHex("#06202E")),
        new("Ember", 40, Color.FromHex("#7A3318").WithAlpha(0.6f), Color.FromHex("#260E06")),
    ];

    public static FieldTheme Default => All[0];

    /// <summary>The theme of that name if it is open with <paramref name="reached"/> achievements, else the first.</summary>
    public static FieldTheme Pick(string? name, int reached) =>
        All.FirstOrDefault(t => t.Name == name && t.Achievements <= reached) ?? Default;

    /// <summary>The next open theme after <paramref name="current"/>, round to the first.</summary>
    public static FieldTheme Next(FieldTheme current, int reached)
    {
        var open = All.Where(t => t.Achievements <= reached).ToList();
        int at = open.FindIndex(t => t.Name == current.Name);
        return open[(at + 1) % open.Count];
    }

    /// <summary>The first theme still closed, or null when all are open.</summary>
    public static FieldTheme? NextClosed(int reached) => All.FirstOrDefault(t => t.Achievements > reached);
}
