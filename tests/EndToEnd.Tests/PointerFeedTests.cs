using System.Numerics;
using Bounceworks.Desktop.Window;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace EndToEndTests;

/// <summary>
/// The mouse as the window polls it each frame, with the presses seen between polls, fed to a real engine frame
/// with a button on screen: what the engine sees each frame and how often the button clicks.
/// </summary>
public sealed class PointerFeedTests
{
    private static readonly Vector2 OnButton = new(100, 100), OffButton = new(400, 800);

    private sealed record Fixture(HeadlessHost Host, PointerFeed Feed, Func<int> Clicks) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    // A 540 × 960 screen with one button over its top-left corner (0..270, 0..240 in screen pixels).
    private static Fixture Build()
    {
        var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, ScreenWidth = 540, ScreenHeight = 960 });
        Button? button = null;
        host.Scenes.Register("UI", _ =>
        {
            var root = SceneObject.CreateUI("Canvas", null);
            root.AddComponent<Canvas>();
            var b = SceneObject.CreateUI("Button", root.Transform);
            b.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(540, 480));
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
        });
        host.Scenes.LoadNow("UI");
        host.Step();
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        return new Fixture(host, new PointerFeed(), () => clicks);
    }

    [Theory]
    // Each frame as polled: '.' button up, 'H' button down; 'q' a press seen and let go by the poll, 'Q' two of
    // them, 'p' a press seen and still down. What the engine sees: 'd' down, 'u' up, '.' neither.
    [InlineData(true, "q..", "du.", 1)]      // a quick click is a tap: down, then up the next frame
    [InlineData(false, "q..", "du.", 1)]     // also the click that brings the window forward
    [InlineData(true, "Q..", "du.", 1)]      // two quick clicks within one frame make at least one
    [InlineData(true, "qq..", "dudu", 2)]    // a quick click right after another waits a frame, and counts
    [InlineData(true, "qpH.", "dudu", 2)]    // so does a press held right after a quick click
    [InlineData(true, "pHH.", "d..u", 1)]    // a held press goes down once and up once
    [InlineData(false, "pHH.", "d..u", 1)]   // pressed on the window without the focus
    [InlineData(false, "HH.", "...", 0)]     // held down over another window: not the game's
    [InlineData(true, "HH.", "d.u", 1)]      // no presses seen (SDL not reached): the poll alone, as before
    public void Polled_button_and_presses_between_polls_become_downs_and_ups(bool focused, string polled, string seen, int clicks)
    {
        using var f = Build();
        var frames = new char[polled.Length];
        for (int i = 0; i < polled.Length; i++)
        {
            char c = polled[i];
            int presses = c switch { 'q' or 'p' => 1, 'Q' => 2, _ => 0 };
            f.Feed.Step(f.Host.Input, OnButton, held: c is 'H' or 'p', focused, presses, OnButton);
            f.Host.Step();
            var input = f.Host.Input;
            Assert.False(input.PointerPressedThisFrame && input.PointerReleasedThisFrame, $"frame {i}: down and up in one frame");
            frames[i] = input.PointerPressedThisFrame ? 'd' : input.PointerReleasedThisFrame ? 'u' : '.';
        }
        Assert.Equal(seen, new string(frames));
        Assert.Equal(clicks, f.Clicks());
    }

    [Fact]
    public void A_quick_click_goes_down_and_up_where_it_was_pressed_and_the_pointer_then_follows_the_mouse()
    {
        using var f = Build();
        var input = f.Host.Input;
        f.Feed.Step(input, OffButton, held: false, windowActive: true, presses: 0, pressedAt: default);
        f.Host.Step();
        // Pressed on the button and let go; by the poll the mouse has moved off it.
        f.Feed.Step(input, OffButton, held: false, windowActive: true, presses: 1, pressedAt: OnButton);
        f.Host.Step();
        Assert.Equal((true, OnButton), (input.PointerPressedThisFrame, input.PointerPosition));
        f.Feed.Step(input, OffButton, held: false, windowActive: true, presses: 0, pressedAt: default);
        f.Host.Step();
        Assert.Equal((true, OnButton), (input.PointerReleasedThisFrame, input.PointerPosition));
        Assert.Equal(1, f.Clicks());
        f.Feed.Step(input, OffButton, held: false, windowActive: true, presses: 0, pressedAt: default);
        f.Host.Step();
        Assert.Equal(OffButton, input.PointerPosition);
    }
}
