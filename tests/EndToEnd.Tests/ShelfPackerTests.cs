/*
 * Checks ShelfPacker on at most two pages of 100 by 100, first by filling it until it refuses and
 * resetting it, then with sizes that no page can hold.
 */
using Bounceworks.Desktop.Rendering;


namespace EndToEndTests;

/// <summary>The outline pages' packer: rectangles never overlap, pages fill in turn, and a full packer starts over.</summary>
public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_fill_shelves_then_pages_without_overlapping_and_a_full_packer_refuses_until_reset()
    {
        var packer = new ShelfPacker(pageSize: 100, maxPages: 2);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        var sizes = new[] { (30, 20), (30, 25), (50, 10), (45, 40), (60, 60), (10, 10) };
        int i = 0;
        // The index advances only inside the body, so the size requested is the size recorded.
        // Every size fits an empty page, so the refusal that ends the loop means the room ran out.
        while (packer.TryReserve(sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2, out int page, out int x, out int y))
        {
            var (w, h) = sizes[i++ % sizes.Length];
            Assert.InRange(x + w, 1, 100);
            Assert.InRange(y + h, 1, 100);
            // Strict comparisons let edges touch: a rectangle at x = 30 beside one spanning 0 to
            // 30 does not overlap it.
            foreach (var p in placed)
                Assert.False(p.Page == page && x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"#{i} overlaps {p}");
            placed.Add((page, x, y, w, h));
        }
        Assert.True(packer.Full);
        Assert.Equal(2, packer.PagesUsed);
        Assert.Contains(placed, p => p.Page == 1);
        Assert.False(packer.TryReserve(1, 1, out _, out _, out _));

        packer.Reset();
        Assert.True(packer.TryReserve(30, 20, out int again, out int ax, out int ay));
        Assert.Equal((0, 0, 0), (again, ax, ay));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    public void A_rectangle_that_cannot_fit_a_page_is_refused_without_filling_the_packer(int w, int h)
    {
        var packer = new ShelfPacker(pageSize: 100, maxPages: 2);
        Assert.False(packer.TryReserve(w, h, out _, out _, out _));
        Assert.False(packer.Full);
        // A page-sized rectangle is the largest that fits, and it is still accepted after the
        // refusal.
        Assert.True(packer.TryReserve(100, 100, out _, out _, out _));
    }
}
