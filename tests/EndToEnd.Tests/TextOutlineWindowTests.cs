namespace EndToEndTests;

/// <summary>
/// Text outlines are baked once per glyph and drawn as one quad; the window must look as it does when every
/// outline is drawn the slow way, as eight offset copies of its text.
/// </summary>
public sealed class TextOutlineWindowTests
{
    [WindowFact]
    public void Baked_outlines_draw_the_same_pixels_as_eight_copies_in_play_and_under_the_level_card()
    {
        // A thousand balls finish level 1 within a second: frame 30 is play (block numbers, the top bar's labels),
        // frame 200 the level-complete card with its large outlined title over the dim.
        string[] frames = ["30", "200"];
        var baked = MainCaptures.WithThousandBalls(frames);
        var copies = MainCaptures.WithThousandBalls(frames, [("BOUNCEWORKS_OUTLINE_COPIES", "1")]);
        for (int f = 0; f < frames.Length; f++)
        {
            var (a, b) = (baked[f], copies[f]);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int worst = 0, worstAt = 0;
            for (int i = 0; i < a.Data.Length; i++)
            {
                int d = Math.Abs(a.Data[i] - b.Data[i]);
                if (d > worst) (worst, worstAt) = (d, i / 3);
            }
            // Eight blends into a page and one onto the screen round differently from eight onto the screen.
            Assert.True(worst <= 4, $"frame {frames[f]}: a channel differs by {worst} at ({worstAt % a.Width}, {worstAt / a.Width})");
        }
    }
}
