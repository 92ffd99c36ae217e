/// <summary>
/// The earnings history as the statistics screen draws it: at most <see cref="Columns"/> bars of coins per minute,
/// oldest at the left, each the mean of the periods it covers. When the bars span more than two orders of
/// magnitude the heights follow a log scale, so the early minutes still show beside the later hours.
/// </summary>
public sealed class EarningsPlot
{
    public const int Columns = 48;

    /// <summary>Each bar's height from 0 to 1.</summary>
    public IReadOnlyList<float> Heights { get; }
    public IReadOnlyList<double> Values { get; }
    public bool LogScale { get; }
    public double Top { get; }
    public double Bottom { get; }
    /// <summary>Minutes of play the plot spans back from now.</summary>
    public double SpanMinutes { get; }

    public EarningsPlot(IReadOnlyList<EarningsHistory.Point> points)
    {
        var values = new List<double>();
        if (points.Count > 0)
        {
            int columns = Math.Min(Columns, points.Count);
            for (int c = 0; c < columns; c++)
            {
                int from = c * points.Count / columns, to = (c + 1) * points.Count / columns;
                double sum = 0;
                for (int i = from; i < to; i++) sum += points[i].CoinsPerMinute;
                values.Add(sum / Math.Max(1, to - from));
            }
            SpanMinutes = points[0].MinutesAgo + EarningsHistory.PeriodMs / 60000.0;
        }
        Values = values;
        double max = values.Count > 0 ? values.Max() : 0;
        double minPositive = values.Where(v => v > 0).DefaultIfEmpty(0).Min();
        LogScale = minPositive > 0 && max / minPositive > 100;
        if (LogScale)
        {
            Bottom = Math.Pow(10, Math.Floor(Math.Log10(minPositive)));
            Top = Math.Pow(10, Math.Ceiling(Math.Log10(max)));
            double span = Math.Log10(Top) - Math.Log10(Bottom);
            Heights = values.Select(v => v <= 0 ? 0f : (float)Math.Clamp((Math.Log10(v) - Math.Log10(Bottom)) / span, 0.02, 1.0)).ToList();
        }
        else
        {
            Bottom = 0;
            Top = max;
            Heights = values.Select(v => max <= 0 ? 0f : (float)(v / max)).ToList();
        }
    }
}
