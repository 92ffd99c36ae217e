/*
 * Plays the two bonus games with two scripted players each and reports the share of games each
 * player won. Run reads the options and hands Play one delegate per player, for the fruit game by
 * way of Share. Each game builds and disposes its own BonusScene, and game n uses seed n for all
 * four players, so their shares compare like with like. The odds line goes to standard output,
 * timing and medians to standard error.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bounceworks.Bench;

/// <summary>
/// <c>bonus-odds</c>: the scripted players of the two bonus games, each over the same seeded games on the real
/// scene, headless at a fixed frame time (1/60 s, or <c>--fps N</c>), and one line with the share of games each won.
/// </summary>
public static class BonusOdds
{
    public const int Games = 200;

    public static int Run(string[] args)
    {
        int games = Option(args, "--games", Games);
        // Rounding comes before the cast because a quotient just under 60 would otherwise be cut
        // to 59.
        float frameTime = 1f / Option(args, "--fps", (int)MathF.Round(1f / BonusScene.FrameTime));
        var started = Stopwatch.StartNew();
        double chaser = Share(games, seed => PlayFruit(seed, chaser: true, frameTime));
        double still = Share(games, seed => PlayFruit(seed, chaser: false, frameTime));
        var greedy = Play(games, seed => PlayMatch3(seed, greedy: true, frameTime));
        var random = Play(games, seed => PlayMatch3(seed, greedy: false, frameTime));
        Console.Error.WriteLine(FormattableString.Invariant(
            $"bonus-odds: {games} games each in {started.Elapsed.TotalSeconds:F0} s; match-3 scores greedy median {Median(greedy.Select(g => g.Score))}, random median {Median(random.Select(g => g.Score))}; swaps greedy median {Median(greedy.Select(g => g.Swaps))}"));
        Console.WriteLine(FormattableString.Invariant(
            $"odds: fruit-chaser {chaser:F2} fruit-still {still:F2} match3-greedy {greedy.Count(g => g.Won) / (double)games:F2} match3-random {random.Count(g => g.Won) / (double)games:F2}"));
        return 0;
    }

    /// <summary>
    /// A game still undecided at the scene's time limit counts as not won.
    /// </summary>
    public static bool PlayFruit(int seed, bool chaser, float frameTime = BonusScene.FrameTime)
    {
        using var scene = new BonusScene(seed, frameTime);
        var player = chaser ? FruitPlayer.Chaser(scene.Host) : FruitPlayer.Still(scene.Host);
        return scene.PlayFruit(player);
    }

    /// <summary>
    /// The seed also feeds the player's own random picks, which the greedy player uses to break
    /// ties.
    /// </summary>
    public static (bool Won, int Score, int Swaps) PlayMatch3(int seed, bool greedy, float frameTime = BonusScene.FrameTime)
    {
        using var scene = new BonusScene(seed, frameTime);
        var player = greedy ? Match3Player.GreedyPlayer(scene.Host, seed) : Match3Player.RandomPlayer(scene.Host, seed);
        return scene.PlayMatch3(player);
    }

    private static double Share(int games, Func<int, bool> play) =>
        Play(games, play).Count(won => won) / (double)games;

    /// <summary>Games 1 to <paramref name="games"/>, each seeded by its number, a few at once on threads of their own.</summary>
    private static List<T> Play<T>(int games, Func<int, T> play)
    {
        var results = new T[games];
        // A third of the processors, kept within 1 to 4: 2 processors give 0, raised to 1; 8 give
        // 2; 16 give 5, cut to 4.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 3, 1, 4) };
        // Each game writes only its own slot, so no lock is needed and results stay in seed order.
        Parallel.For(0, games, options, i => results[i] = play(i + 1));
        return [.. results];
    }

    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        // An even count takes the upper middle value: of 4, the third smallest.
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        // A name given last, without a value, yields the fallback; a value that is no integer
        // throws.
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
