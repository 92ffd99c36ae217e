using Bounceworks.Bench;

namespace GameTests.bonus;

/// <summary>
/// The bench's scripted players on the real main scene over a handful of seeds: a player who chases the fruit wins
/// the fruit game often and one who never moves never does; the greedy match-3 player reaches the goal where a
/// random one seldom does. The bench plays 200 games of each for the odds themselves.
/// </summary>
public sealed class BonusOddsTests
{
    private static readonly int[] Seeds = [.. Enumerable.Range(1, 10)];

    [Fact]
    public void The_fruit_chaser_wins_a_good_share_and_the_still_basket_wins_nothing()
    {
        int chaser = 0, still = 0;
        foreach (int seed in Seeds)
        {
            using (var scene = new BonusScene(seed)) if (scene.PlayFruit(FruitPlayer.Chaser(scene.Host))) chaser++;
            using (var scene = new BonusScene(seed))
            {
                Assert.False(scene.PlayFruit(FruitPlayer.Still(scene.Host)), $"the still basket won seed {seed}");
                Assert.True(BonusGameController.LoseGame);
                still++;
            }
        }
        Assert.True(chaser >= 4, $"the chaser won {chaser} of {Seeds.Length}");
        Assert.Equal(Seeds.Length, still);
    }

    [Fact]
    public void The_greedy_match3_player_reaches_the_goal_where_a_random_one_seldom_does()
    {
        int greedy = 0, random = 0;
        foreach (int seed in Seeds)
        {
            using (var scene = new BonusScene(seed))
            {
                var game = scene.PlayMatch3(Match3Player.GreedyPlayer(scene.Host, seed));
                Assert.True(game.Won || Match3Controller.Instance!.Moves <= 0, $"seed {seed} ended with moves left and no win");
                if (game.Won) greedy++;
            }
            using (var scene = new BonusScene(seed)) if (scene.PlayMatch3(Match3Player.RandomPlayer(scene.Host, seed)).Won) random++;
        }
        Assert.True(greedy >= 2, $"the greedy player won {greedy} of {Seeds.Length}");
        Assert.True(random <= 2, $"the random player won {random} of {Seeds.Length}");
        Assert.True(greedy > random, $"greedy {greedy}, random {random}");
    }

    // A window in the background draws 25 frames a second, a busy one fewer: the same games must come out.
    [Theory]
    [InlineData(25)]
    [InlineData(10)]
    public void The_match3_players_win_and_score_the_same_at_longer_frames(int fps)
    {
        foreach (int seed in Seeds.Take(4))
        foreach (bool greedy in new[] { true, false })
            Assert.Equal(PlayMatch3(seed, greedy, BonusScene.FrameTime), PlayMatch3(seed, greedy, 1f / fps));
    }

    private static (bool Won, int Score, int Swaps) PlayMatch3(int seed, bool greedy, float frameTime)
    {
        using var scene = new BonusScene(seed, frameTime);
        return scene.PlayMatch3(greedy ? Match3Player.GreedyPlayer(scene.Host, seed) : Match3Player.RandomPlayer(scene.Host, seed));
    }
}
