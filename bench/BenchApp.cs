namespace Bounceworks.Bench;

public static class BenchApp
{
    public static int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        if (args.Contains("profile")) { Profile.Run(int.Parse(args[1]), 3000); return 0; }
        foreach (int n in (args.Contains("--only") ? new[] { int.Parse(args[^1]) } : new[] { 50, 200, 1000, 2000 }))
        {
            var f = Simulate.Run(n, quick ? 6 : 120, false, quick ? 3 : 12);
            Console.WriteLine($"{n}: balls={f.Balls} steps={f.Steps} game={f.FullMsPerGameSecond:F2} floor={f.FloorMsPerGameSecond:F2} ratio={f.FullSeconds / f.FloorSeconds:F2}");
        }
        return 0;
    }
}
