namespace EndToEndTests;

/// <summary>
/// The field's backdrop is painted by the frame's clear, with only its rounded border drawn; the window must look
/// exactly as it does with the backdrop blended whole over the cleared background.
/// </summary>
public sealed class BackdropFoldWindowTests
{
    [WindowFact]
    public void The_cleared_backdrop_gives_the_same_pixels_as_the_blended_one_in_play_and_under_the_dimmed_level_card()
    {
        // A thousand balls finish level 1 within a second: frame 30 is play, frame 200 the level-complete card
        // over its dim, which darkens the backdrop's colour and the clear's alike.
        string[] frames = ["30", "200"];
        var folded = MainCaptures.WithThousandBalls(frames);
        var whole = MainCaptures.WithThousandBalls(frames, [("BOUNCEWORKS_NO_CLEAR_FOLD", "1")]);
        for (int f = 0; f < frames.Length; f++)
        {
            var (a, b) = (folded[f], whole[f]);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, firstAt = -1;
            for (int i = 0; i < a.Data.Length; i++)
                if (a.Data[i] != b.Data[i]) { differing++; if (firstAt < 0) firstAt = i / 3; }
            Assert.True(differing == 0, $"frame {frames[f]}: {differing} channels differ, the first at ({firstAt % a.Width}, {firstAt / a.Width})");
        }
    }
}
