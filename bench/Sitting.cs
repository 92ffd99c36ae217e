using System.Globalization;
using System.Text.RegularExpressions;

namespace Bounceworks.Bench;

/// <summary>
/// A long sitting in the window: hours of play at a fixed frame time with the most balls, the text size walked through
/// all its steps and the window resized along the way (<c>--bench-sitting</c>); what the window holds in the last
/// hour against the first: glyph pages, baked outline pages, textures and live managed memory, each the most its
/// half-minute samples held in the hour (pages are made as they are first needed and then kept, so an hour's mean
/// would count the first hour's filling as growth; its peak is what the run holds).
/// </summary>
public static partial class Sitting
{
    // The longest frame the game's clock takes whole (its MaximumDeltaTime): the most play per drawn frame.
    public const double FrameTime = 0.1;

    public sealed record Sample(double Time, int GlyphPages, int OutlinePages, int Textures, long ManagedBytes);

    public sealed record Figures(double Hours, List<Sample> Samples, double WallSeconds)
    {
        private IEnumerable<Sample> FirstHour => Samples.Where(s => s.Time <= Hour);
        private IEnumerable<Sample> LastHour => Samples.Where(s => s.Time > Hours * 3600 - Hour);
        private double Hour => Math.Min(3600, Hours * 3600 / 4);

        public (double First, double Last) Of(Func<Sample, double> measure) => (FirstHour.Max(measure), LastHour.Max(measure));
    }

    public static Figures Run(int balls, double hours)
    {
        string data = Path.Combine(Path.GetTempPath(), "bounceworks-sitting-" + Guid.NewGuid().ToString("N"));
        long frames = (long)Math.Round(hours * 3600 / FrameTime);
        var started = DateTime.UtcNow;
        try
        {
            var (code, output) = ChildRuns.Execute("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ChildRuns.GameDll,
                "--scene", "Main", "--seed", "1", "--bench-balls", balls.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--verbose", "--bench-sitting",
                "--frame-time", FrameTime.ToString(CultureInfo.InvariantCulture), "--quit-after", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            if (code != 0) throw new InvalidOperationException($"The sitting's window exited with {code}:\n{output}");
            var samples = SampleLine().Matches(output).Select(m => new Sample(
                double.Parse(m.Groups["t"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["g"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["o"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture),
                long.Parse(m.Groups["m"].Value, CultureInfo.InvariantCulture))).ToList();
            if (samples.Count < 8) throw new InvalidOperationException("The sitting printed too few samples:\n" + output);
            return new Figures(hours, samples, (DateTime.UtcNow - started).TotalSeconds);
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    [GeneratedRegex(@"sitting: t=(?<t>\d+) glyph_pages=(?<g>\d+) outline_pages=(?<o>\d+) textures=(?<x>\d+) managed_bytes=(?<m>\d+)")]
    private static partial Regex SampleLine();
}
