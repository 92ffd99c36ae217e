using Bounceworks.Engine.Input;
using Bounceworks.Engine.UI;

/// <summary>
/// The achievements, a group to a page: reached ones in colour with the date, the others grey with their progress.
/// The arrows (and the Left and Right keys) turn the pages.
/// </summary>
public sealed class AchievementsScreen : ShowHidable
{
    public const string TITLE = "Achievements";
    public static readonly AchievementGroup[] Pages = Enum.GetValues<AchievementGroup>();

    /// <summary>One row of the page: its card, star, name, goal, the bar with its fill and the line under it.</summary>
    internal sealed record Row(Image Card, Image Star, Text Name, Text Goal, Image Track, Image Fill, Text Status);

    internal readonly List<Row> _rows = new();
    internal Text? _group;
    internal Text? _summary;
    internal StatsScreen? _statistics;

    private int _page;

    /// <summary>The fill's least width, as a share of the bar: its own height.</summary>
    internal const float MinFill = 28f / 330f;

    public int Page => _page;

    public void Open()
    {
        if (Showing && CurrentShowState != ShowState.HideAnimation) return;
        Refresh();
        Show(true, null);
    }

    public void Close() => Hide(true, null);

    public void Turn(int by)
    {
        _page = ((_page + by) % Pages.Length + Pages.Length) % Pages.Length;
        Refresh();
    }

    protected override void Update()
    {
        if (CurrentShowState != ShowState.Show) return;
        if (Input.GetKeyDown(Key.Left)) Turn(-1);
        else if (Input.GetKeyDown(Key.Right)) Turn(1);
    }

    public void Refresh()
    {
        var group = Pages[_page];
        var tracker = AchievementTracker.Find(SceneObject.Scene);
        var stats = StatsRecorder.Find(SceneObject.Scene);
        var reached = tracker?.Record ?? new AchievementRecord();
        var facts = stats is null ? new AchievementFacts() : AchievementFactsReader.Read(stats.Record, Host, reached.Count);
        _group?.Value = $"{AchievementGroups.Title(group)}  ({_page + 1}/{Pages.Length})";
        _summary?.Value = $"{reached.Count} of {AchievementList.All.Count} reached";
        var list = AchievementList.All.Where(a => a.Group == group).ToList();
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            bool used = i < list.Count;
            row.Card.SceneObject.SetActive(used);
            if (!used) continue;
            var a = list[i];
            bool done = reached.Has(a.Id);
            row.Name.Value = a.Name;
            row.Goal.Value = a.Goal;
            row.Card.Color = done ? UiKit.CardLight : UiKit.Track;
            row.Star.Color = done ? UiKit.Gold : UiKit.Muted.WithAlpha(0.5f);
            row.Name.Color = done ? UiKit.Gold : UiKit.Muted;
            row.Goal.Color = done ? UiKit.SoftWhite : UiKit.Muted;
            bool bar = !done && a.Counts;
            row.Track.SceneObject.SetActive(bar);
            if (bar)
            {
                float share = a.Share(facts);
                row.Fill.SceneObject.SetActive(share > 0f);
                // At least as wide as it is tall, so a small start still reads as a bar.
                var fill = row.Fill.RectTransform;
                fill.AnchorMax = new System.Numerics.Vector2(Math.Max(MinFill, share), 1f);
            }
            row.Status.Value = done ? "Reached " + RecordsText.Date(reached.Reached[a.Id])
                : a.Counts ? $"{RecordsText.Number(Math.Min(a.Progress(facts), a.Target))} / {RecordsText.Number(a.Target)}"
                : "Not yet";
            row.Status.Color = done ? UiKit.Green : UiKit.Muted;
        }
    }
}
