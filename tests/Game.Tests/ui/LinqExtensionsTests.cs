/*
 * Checks the helpers for random choice, removal, dictionaries and ForEach on small collections
 * whose results can be worked out by hand. The random tests draw from the source of the running
 * host, except the permutation test, which passes its own seeded GameRandom. Where a result
 * depends on chance, the test repeats the draw often enough for every outcome to appear.
 */
using Bounceworks.Engine.Randomness;

namespace GameTests;

// Random choices draw from the running host's source, so these share the scene tests' collection.
public class LinqExtensionsTests
{
    [Fact]
    public void Random_choices_draw_from_the_running_games_seeded_source_so_a_seeded_run_repeats_them()
    {
        // Draws twelve numbers from 0 to 99 under a host with the given seed. ToArray makes the
        // draws happen here, before the using disposes the host.
        int[] Choices(int seed)
        {
            using var host = new Bounceworks.Engine.Hosting.HeadlessHost(new Bounceworks.Engine.Hosting.EngineHostOptions { Seed = seed });
            Assert.Same(host.Random, LinqExtensions.RunRandom);
            return Enumerable.Range(0, 12).Select(_ => Enumerable.Range(0, 100).GetRandom()).ToArray();
        }

        Assert.Equal(Choices(5), Choices(5));
        Assert.NotEqual(Choices(5), Choices(6));
    }

    [Fact]
    public void A_single_element_is_always_chosen_at_index_0()
    {
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal("only", new[] { "only" }.GetRandom(out int index));
            Assert.Equal(0, index);
        }
    }

    [Fact]
    public void Random_choice_returns_the_element_at_the_drawn_index()
    {
        int[] items = [10, 20, 30, 40];
        var indices = new HashSet<int>();
        // With even draws, the chance that 200 of them miss one of four indices is far below one
        // in a billion.
        for (int i = 0; i < 200; i++)
        {
            int item = items.GetRandom(out int index);
            Assert.Equal(items[index], item);
            indices.Add(index);
        }

        Assert.Equal([0, 1, 2, 3], indices.Order());
    }

    [Fact]
    public void Choosing_from_nothing_fails_and_the_default_form_returns_default()
    {
        // GetRandom throws on an empty sequence, while GetRandomOrDefault gives the type's
        // default, which is null for a string.
        Assert.Throws<ArgumentOutOfRangeException>(() => Array.Empty<int>().GetRandom());
        Assert.Null(Array.Empty<string>().GetRandomOrDefault());
        Assert.Equal("x", new[] { "x" }.GetRandomOrDefault());
    }

    [Fact]
    public void Drawing_all_elements_gives_a_permutation()
    {
        var orders = new HashSet<string>();
        // Three elements have 3 x 2 x 1 = 6 orders. Sixty seeds must produce all of them, and each
        // sorted draw must be 1, 2, 3, so nothing is repeated or lost.
        for (int seed = 0; seed < 60; seed++)
        {
            int[] drawn = new[] { 1, 2, 3 }.GetRandom(3, new GameRandom(seed)).ToArray();
            Assert.Equal([1, 2, 3], drawn.Order());
            orders.Add(string.Join(",", drawn));
        }

        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void Drawing_more_than_there_is_fails_only_when_enumerated()
    {
        // The call itself does not throw. Enumeration fails at the first element already, although
        // two could have been given.
        IEnumerable<int> draw = new[] { 1, 2 }.GetRandom(3);

        Assert.Throws<InvalidOperationException>(() => draw.First());
    }

    /// <summary>
    /// Valid indices are 0 to 2, so the rows sit just outside each end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Removing_outside_the_list_returns_default_and_leaves_it(int index)
    {
        var list = new List<string> { "a", "b", "c" };

        Assert.Null(list.GetAndRemove(index));
        Assert.Equal(["a", "b", "c"], list);
    }

    [Fact]
    public void Removing_by_index_or_item_takes_the_first_match()
    {
        var list = new List<string> { "a", "b", "a" };

        // Removing index 1 leaves a, a. Removing "a" takes one of them, and "z" matches nothing,
        // so a single "a" remains.
        Assert.Equal("b", list.GetAndRemove(1));
        Assert.Equal("a", list.GetAndRemove("a"));
        Assert.Null(list.GetAndRemove("z"));
        Assert.Equal(["a"], list);
    }

    [Fact]
    public void Dictionary_get_or_default_and_add_or_update()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };

        // The existing key is overwritten and the new one added, giving two entries. A missing key
        // reads as 0, the default of int.
        map.AddOrUpdate("a", 5);
        map.AddOrUpdate("b", 2);

        Assert.Equal(2, map.Count);
        Assert.Equal(5, map.GetOrDefault("a"));
        Assert.Equal(0, map.GetOrDefault("missing"));
    }

    [Fact]
    public void ForEach_visits_in_order_and_tolerates_a_missing_action()
    {
        var seen = new List<int>();
        IEnumerable<int> items = [3, 1, 2];

        items.ForEach(seen.Add);
        items.ForEach(null);

        Assert.Equal([3, 1, 2], seen);
    }
}
