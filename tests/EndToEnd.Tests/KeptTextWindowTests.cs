namespace EndToEndTests;

/// <summary>
/// Each text keeps its laid-out quads between frames, and moves them when the text only moved; the window must
/// look exactly as it does when every text is laid out afresh every frame.
/// </summary>
public sealed class KeptTextWindowTests
{
    [WindowFact]
    public void Kept_and_moved_text_quads_draw_the_same_pixels_as_laying_every_text_out_each_frame()
    {
        // Play with floating coins rising over the field and changing block numbers, then the level card (its
        // outlined title over the dim), then play again on the next level.
        string[] frames = ["30", "90", "200", "320"];
        var kept = MainCaptures.WithThousandBalls(frames);
        var fresh = MainCaptures.WithThousandBalls(frames, [("BOUNCEWORKS_NO_TEXT_KEEP", "1")]);
        for (int f = 0; f < frames.Length; f++)
        {
            Assert.Equal((kept[f].Width, kept[f].Height), (fresh[f].Width, fresh[f].Height));
            var (a, b) = (kept[f].Data, fresh[f].Data);
            int first = 0;
            while (first < a.Length && a[first] == b[first]) first++;
            Assert.True(first == a.Length, $"frame {frames[f]}: the pixels differ, first at ({first / 3 % kept[f].Width}, {first / 3 / kept[f].Width})");
        }
    }
}
