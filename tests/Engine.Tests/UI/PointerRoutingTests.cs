/*
 * Checks that taps and drags sent to a headless host reach the UI element under the pointer and
 * have the right effect there. Build registers a scene, loads it and returns its parts in a
 * Fixture, and each test then drives input through the host and reads click counts or the scroll
 * offset. Positions come in several spaces: canvas units measured up from the bottom, reference
 * units measured down from the top, and screen pixels. Each test owns its host and disposes it.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.UI;

public class PointerRoutingTests
{
    private sealed record Fixture(HeadlessHost Host, Button Front, Button Back, CanvasGroup Group, ScrollView Scroll);

    // A 1080×1920 canvas: a button at the top-left quarter, a second button under a canvas group,
    // and a scroll view whose content is three times its height.
    private static Fixture Build(int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, ScreenWidth = width, ScreenHeight = height });
        // Filled by the scene builder below, so they are null until LoadNow has run it; the
        // null-forgiving operators in the return rely on that order.
        Button? front = null, back = null; CanvasGroup? group = null; ScrollView? scroll = null;
        host.Scenes.Register("UI", _ =>
        {
            var root = SceneObject.CreateUI("Canvas", null);
            root.AddComponent<Canvas>();
            var b = SceneObject.CreateUI("Front", root.Transform);
            b.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(540, 480));
            b.AddComponent<Image>();
            front = b.AddComponent<Button>();

            var panel = SceneObject.CreateUI("Panel", root.Transform);
            panel.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(540, 480));
            group = panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>();
            back = panel.AddComponent<Button>();

            var view = SceneObject.CreateUI("Scroll", root.Transform);
            view.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 600));
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            var content = SceneObject.CreateUI("Content", view.Transform);
            // With 1800 units of content in a 600 unit view, the offset can go no further than
            // 1200, the limit the drag test checks.
            content.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1800));
            scroll = view.AddComponent<ScrollView>();
            scroll.Content = content.RectTransform;
            scroll.Viewport = view.RectTransform;
        });
        host.Scenes.LoadNow("UI");
        host.Step();
        return new Fixture(host, front!, back!, group!, scroll!);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(720, 960)] // wider than the reference: the canvas gets wider, anchors still hold
    public void A_tap_on_a_button_clicks_it_at_any_screen_size(int width, int height)
    {
        var f = Build(width, height);
        using var _ = f.Host;
        int clicks = 0;
        f.Front.OnClick.AddListener(() => clicks++);
        var canvas = f.Front.GetComponentInParent<Canvas>()!;
        var size = canvas.CanvasSize;
        // This point is 100 units in from the top-left corner, well inside the 540 by 480 button
        // whatever the canvas width.
        f.Host.TapScreen(canvas.CanvasToScreen(new Vector2(100, size.Y - 100)));
        Assert.Equal(1, clicks);
        // The canvas centre lies 960 units below the top while the button ends at 480, so this tap
        // must leave the count at 1.
        f.Host.TapScreen(canvas.CanvasToScreen(new Vector2(size.X / 2, size.Y / 2)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_ignore_taps_while_not_interactable_or_under_a_closed_group()
    {
        var f = Build();
        using var _ = f.Host;
        int front = 0, back = 0;
        f.Front.OnClick.AddListener(() => front++);
        f.Back.OnClick.AddListener(() => back++);
        // The two buttons are blocked in different ways, Front by its own flag and Back only
        // through its parent group's.
        f.Front.Interactable = false;
        f.Group.Interactable = false;
        f.Host.Tap(new Vector2(100, 100));
        f.Host.Tap(new Vector2(1000, 100));
        Assert.Equal((0, 0), (front, back));
        // Pressing from code obeys the same flag as a tap and reports the refusal by returning
        // false.
        Assert.False(f.Front.Press());
        f.Front.Interactable = true;
        f.Group.Interactable = true;
        f.Host.Tap(new Vector2(100, 100));
        f.Host.Tap(new Vector2(1000, 100));
        Assert.Equal((1, 1), (front, back));
    }

    [Fact]
    public void A_drag_scrolls_the_view_and_stays_within_its_range()
    {
        var f = Build();
        using var _ = f.Host;
        var input = f.Host.Input;
        var start = f.Host.ReferenceToScreen(new Vector2(540, 1800));
        input.QueuePointerDown(start);
        f.Host.Step();
        // The pointer moves up 40 px a frame, each step with its own frame, so the view sees a
        // continuous drag and not one jump.
        for (int i = 1; i <= 10; i++) { input.QueuePointerMove(start - new Vector2(0, 40 * i)); f.Host.Step(); }
        input.QueuePointerUp(start - new Vector2(0, 400));
        f.Host.Step();
        // At 540 px for 1080 units, 400 px make 800 units; the range leaves 100 either way.
        Assert.InRange(f.Scroll.Content!.AnchoredPosition.Y, 700f, 900f); // 400 px at 0.5 px per unit
        f.Scroll.SetOffset(10_000f);
        Assert.Equal(1200f, f.Scroll.Content.AnchoredPosition.Y);
    }
}
