/*
 * Keeps the statistics card current from the StatsRecorder of its scene. RecordsBuilder fills the
 * internal fields while it builds the screen; Open then refreshes before showing, so no stale
 * figures appear, and Update refreshes again every half second of unscaled time. Refresh runs each
 * row's function and hands a new EarningsPlot to DrawPlot, which reuses the bars it was given.
 */
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The statistics screen: the plot of coins per minute over the kept play, and the figures in groups, kept up to
/// date while it is open. Its button opens the achievements.
/// </summary>
public sealed class StatsScreen : ShowHidable
{
    public const string TITLE = "Statistics";
    public const float REFRESH_SECONDS = 0.5f;

    /// <summary>A figure's value label and how its text is made.</summary>
    internal readonly List<(Text Value, Func<StatsRecorder, string> Text)> _rows = new();
    internal readonly List<Image> _bars = new();
    internal Text? _top;
    internal Text? _middle;
    internal Text? _bottom;
    internal Text? _span;
    internal Text? _empty;
    internal Text? _scale;
    internal RectTransform? _plotArea;
    internal AchievementsScreen? _achievements;

    private float _sinceRefresh;

    public void Open()
    {
        // A screen that is still animating out is let through, so a tap can bring it back before
        // it is gone.
        if (Showing && CurrentShowState != ShowState.HideAnimation) return;
        Refresh();
        Show(true, null);
    }

    public void Close() => Hide(true, null);

    public void OpenAchievements()
    {
        Hide(true, null);
        _achievements?.Open();
    }

    protected override void Update()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < REFRESH_SECONDS) return;
        Refresh();
    }

    public void Refresh()
    {
        // Reset before the search, so that when no recorder is found the next try waits half a
        // second and does not come on the next frame.
        _sinceRefresh = 0f;
        if (StatsRecorder.Find(SceneObject.Scene) is not { } stats) return;
        foreach (var (value, text) in _rows) value.Value = text(stats);
        DrawPlot(new EarningsPlot(stats.History.Points(PlayClock.NowMinute(Host))));
    }

    private void DrawPlot(EarningsPlot plot)
    {
        bool any = plot.Values.Count > 0 && plot.Top > 0;
        _empty?.SceneObject.SetActive(!any);
        foreach (var t in new[] { _top, _middle, _bottom, _span, _scale }) t?.SceneObject.SetActive(any);
        float height = _plotArea?.SizeDelta.Y ?? 0f;
        float width = _plotArea?.SizeDelta.X ?? 0f;
        int count = plot.Heights.Count;
        for (int i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            bool used = any && i < count;
            bar.SceneObject.SetActive(used);
            if (!used) continue;
            float slot = width / count;
            var rect = bar.RectTransform;
            rect.AnchoredPosition = new System.Numerics.Vector2(slot * i + slot * 0.15f, 0f);
            // With 60 heights on a width of 780 a slot is 13, and its bar is 9.1 wide. The
            // minimums keep crowded bars and heights near zero visible.
            rect.SizeDelta = new System.Numerics.Vector2(MathF.Max(2f, slot * 0.7f), MathF.Max(3f, plot.Heights[i] * height));
        }
        if (!any) return;
        _top?.Value = RecordsText.Number((long)Math.Round(plot.Top));
        _bottom?.Value = RecordsText.Number((long)Math.Round(plot.Bottom));
        // Half the height means the geometric mean on a log scale: a top of 1000 and a bottom of
        // 10 give 100, where a linear plot shows 500.
        _middle?.Value = RecordsText.Number((long)Math.Round(plot.LogScale ? Math.Sqrt(plot.Top * plot.Bottom) : plot.Top / 2));
        _span?.Value = RecordsText.Duration((long)(plot.SpanMinutes * 60000)) + " of play ago";
        _scale?.Value = plot.LogScale ? "coins a minute (log scale)" : "coins a minute";
    }
}
