/*
 * Pins down what the composer puts in its draw list by building small scenes with ComposerScene,
 * composing them, and checking the commands by hand-worked values. The classes take one aspect
 * each: drawing order, mapping to pixels, the look of images and text, and memory allocated per
 * frame. Tests look a command up by the component it came from, or compare the sequence of names
 * when order is the subject. The pixel numbers rest on a screen 960 pixels high and a canvas scale
 * of 0.5, so changing the test scene's screen size would shift them.
 */
using System.Numerics;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>
/// Order is checked through object names, so each drawn object needs a name that tells it apart;
/// one component may yield several commands and then its name repeats.
/// </summary>
public sealed class FrameComposerOrderTests
{
    [Fact]
    public void World_draws_sort_by_layer_then_order_then_creation()
    {
        using var s = new ComposerScene();
        // "Default" is not named here, yet the expected list places its sprites before both
        // defined layers.
        s.Host.SortingLayers.Define("Back", "Front");
        s.AddCamera(Vector2.Zero);
        s.AddSprite("front", "Front", order: -50);
        s.AddSprite("later-of-equal-pair", "Default", order: 5);
        s.AddSprite("back", "Back", order: 99);
        s.AddSprite("low-order", "Default", order: -1);
        // The undefined layer counts as the default one, so this sprite ties with the earlier
        // sprite of order 5 and creation decides: the one added first is drawn first.
        s.AddSprite("unknown-layer-sorts-as-default", "Nope", order: 5);

        var list = s.Compose();

        // The layer outweighs the order: "front" has order -50 and still comes last, and "back"
        // has order 99 and still comes before it.
        Assert.Equal(["low-order", "later-of-equal-pair", "unknown-layer-sorts-as-default", "back", "front"], ComposerScene.Names(list));
    }

    [Fact]
    public void Screen_canvases_draw_over_the_world_while_world_canvases_sort_among_sprites()
    {
        using var s = new ComposerScene();
        s.AddCamera(Vector2.Zero);
        // Order -100 is lower than that of any world item here, yet "hud" is expected last: screen
        // canvases form a pass after the world and are not sorted against it.
        var screen = s.AddCanvas("screen-canvas", order: -100);
        ComposerScene.AddImage(screen.Transform, "hud", new Vector2(540, 960), new Vector2(100, 100));
        s.AddSprite("sprite-order-0", order: 0);
        var world = s.AddCanvas("world-canvas", CanvasRenderMode.WorldSpace, order: 1);
        ComposerScene.AddImage(world.Transform, "label", Vector2.Zero, new Vector2(1, 1));
        s.AddSprite("sprite-order-2", order: 2);
        var burst = new SceneObject("sparks").AddComponent<ParticleBurst>();
        // Each particle is a command of its own, hence "sparks" three times in the expected list.
        // There is no Play call, so the test depends on the particles being live when the scene is
        // composed.
        burst.Count = 3;
        burst.SortingOrder = 3;

        var names = ComposerScene.Names(s.Compose());

        Assert.Equal(["sprite-order-0", "label", "sprite-order-2", "sparks", "sparks", "sparks", "hud"], names);
    }

    [Fact]
    public void Screen_canvases_follow_their_sorting_and_skip_nested_groups_until_their_turn()
    {
        using var s = new ComposerScene();
        var top = s.AddCanvas("top", order: 10);
        ComposerScene.AddImage(top.Transform, "top-image", new Vector2(100, 100), new Vector2(10, 10));
        var bottom = s.AddCanvas("bottom", order: 0);
        var panel = ComposerScene.AddImage(bottom.Transform, "bottom-panel", new Vector2(100, 100), new Vector2(10, 10));
        // The canvas is put on the panel's own object, so the panel's image leaves the bottom
        // group along with it. The groups then run 0, 10, 20, which gives sibling, top image,
        // panel.
        var nested = panel.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        ComposerScene.AddImage(bottom.Transform, "bottom-sibling", new Vector2(100, 100), new Vector2(10, 10));

        var names = ComposerScene.Names(s.Compose());

        Assert.Equal(["bottom-sibling", "top-image", "bottom-panel"], names);
    }
}

public sealed class FrameComposerMappingTests
{
    /// <summary>
    /// The cases add one difficulty at a time: the origin, an offset, a quarter turn, and a turn
    /// below a scaled parent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1.5f, -2f, 0f, 1f)]
    [InlineData(-3f, 4f, 90f, 1f)]
    [InlineData(2f, 1f, 30f, 2.5f)]
    public void A_sprite_lands_where_the_camera_maps_its_world_position(float x, float y, float rotation, float parentScale)
    {
        using var s = new ComposerScene();
        var camera = s.AddCamera(new Vector2(0.5f, -1f), orthographicSize: 6f);
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var sr = s.AddSprite("sprite");
        sr.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The position is set after parenting, so that the world position is (x, y) whatever the
        // parent's scale; the expected centre is worked out from those same numbers.
        sr.Transform.Position = new Vector3(x, y, 0f);
        sr.Transform.LocalRotation = rotation;
        sr.Size = new Vector2(2f, 1f);

        var cmd = ComposerScene.Find(s.Compose(), sr);

        var expected = camera.WorldToScreen(new Vector2(x, y));
        Assert.Equal(expected.X, cmd.Center.X, 2);
        Assert.Equal(expected.Y, cmd.Center.Y, 2);
        // The parent's scale enlarges the sprite but not the camera's pixels per unit: a width of
        // 2 below a scale of 2.5 must cover 5 world units.
        Assert.Equal(2f * parentScale * camera.PixelsPerUnit, cmd.Size.X, 2);
        Assert.Equal(1f * parentScale * camera.PixelsPerUnit, cmd.Size.Y, 2);
        // The right-hand edge of the sprite is where the camera puts the sprite's local +x end.
        var rightMid = camera.WorldToScreen(sr.Transform.TransformPoint(new Vector2(1f, 0f)));
        // Centre and size would also match for a sprite turned the wrong way, so a point on the
        // edge is needed to fix the direction. Width 2 puts that edge at local x = 1, which is
        // fraction 1 across and 0.5 down the command.
        var cmdRightMid = cmd.PointAt(1f, 0.5f);
        Assert.Equal(rightMid.X, cmdRightMid.X, 2);
        Assert.Equal(rightMid.Y, cmdRightMid.Y, 2);
    }

    [Fact]
    public void An_interface_element_maps_from_canvas_units_with_y_up_to_pixels_with_y_down()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        // Bottom-left quarter of the reference canvas: 540 × 960 canvas units from the origin.
        var image = ComposerScene.AddImage(canvas.Transform, "corner", new Vector2(270, 480), new Vector2(540, 960));

        var cmd = ComposerScene.Find(s.Compose(), image);

        // At scale 0.5 the element is 270 × 480 pixels. Its top lies at 960 canvas units, which is
        // 480 pixels above the bottom of the screen, so the rectangle starts at y = 960 - 480 =
        // 480.
        Assert.Equal(new RectF(0, 480, 270, 480), cmd.Bounds);
    }
}

public sealed class FrameComposerLookTests
{
    [Fact]
    public void Canvas_group_alphas_multiply_down_the_tree_into_the_colour()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var outer = ComposerScene.AddImage(canvas.Transform, "outer", new Vector2(500, 500), new Vector2(400, 400));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ComposerScene.AddImage(outer.Transform, "inner", Vector2.Zero, new Vector2(100, 100));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        inner.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        var list = s.Compose();

        Assert.Equal(0.5f, ComposerScene.Find(list, outer).Color.A, 4);
        var innerColor = ComposerScene.Find(list, inner).Color;
        // Outer group, inner group and the image's own alpha multiply: 0.5 × 0.4 × 0.5 = 0.1. The
        // green channel stays at 0.5, so fading must not darken the colour.
        Assert.Equal(0.1f, innerColor.A, 4);
        Assert.Equal(0.5f, innerColor.G, 4);
    }

    [Fact]
    public void A_masked_child_gets_the_mask_rect_as_scissor_and_nested_masks_intersect()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var viewport = ComposerScene.AddImage(canvas.Transform, "viewport", new Vector2(540, 960), new Vector2(600, 800));
        viewport.SceneObject.AddComponent<RectMask>();
        var row = ComposerScene.AddImage(viewport.Transform, "row", new Vector2(300, 0), new Vector2(200, 200));
        row.SceneObject.AddComponent<RectMask>();
        var cell = ComposerScene.AddImage(row.Transform, "cell", Vector2.Zero, new Vector2(50, 50));
        var outside = ComposerScene.AddImage(canvas.Transform, "outside", new Vector2(100, 100), new Vector2(50, 50));

        var list = s.Compose();

        // Viewport: canvas x 240..840, y 560..1360 → pixels x 120..420, y 960-680=280 .. 960-280=680.
        Assert.False(ComposerScene.Find(list, viewport).HasClip);
        var rowCmd = ComposerScene.Find(list, row);
        Assert.True(rowCmd.HasClip);
        Assert.Equal(new RectF(120, 280, 300, 400), rowCmd.Clip);
        // Row: 200 × 200 canvas units centred 300 right of the viewport's bottom-left corner; it sticks out to
        // the right (x 440..640 in canvas units), so the cell's scissor is the overlap of both masks.
        var cellCmd = ComposerScene.Find(list, cell);
        // The row spans canvas y 460..660, which is pixels 630..730, while the viewport ends at
        // pixel 680, so 50 pixels of height remain. Its x range, pixels 220..320, lies wholly
        // within the viewport's 120..420 and keeps its width of 100.
        Assert.Equal(new RectF(220, 630, 100, 50), cellCmd.Clip);
        Assert.False(ComposerScene.Find(list, outside).HasClip);
    }

    [Fact]
    public void A_filled_image_reports_its_fill_and_a_plain_one_does_not()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var bar = ComposerScene.AddImage(canvas.Transform, "bar", new Vector2(540, 960), new Vector2(600, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.35f;
        bar.FillOrigin = 2;
        bar.FillClockwise = false;
        var plain = ComposerScene.AddImage(canvas.Transform, "plain", new Vector2(540, 960), new Vector2(600, 40));

        var list = s.Compose();

        var cmd = ComposerScene.Find(list, bar);
        Assert.True(cmd.Filled);
        Assert.Equal((FillMethod.Radial360, 0.35f, 2, false), (cmd.FillMethod, cmd.FillAmount, cmd.FillOrigin, cmd.FillClockwise));
        Assert.False(ComposerScene.Find(list, plain).Filled);
    }

    [Fact]
    public void A_disabled_button_greys_its_image_and_rounded_images_carry_scaled_slice_borders()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var image = ComposerScene.AddImage(canvas.Transform, "button", new Vector2(540, 960), new Vector2(400, 120));
        image.Sprite = Sprite.Rounded("pill", 96, 40);
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = false;

        var cmd = ComposerScene.Find(s.Compose(), image);

        // Tint and image colour multiply, so this equality holds as long as the image is left
        // white and no group fades it.
        Assert.Equal(button.DisabledTint, cmd.Color);
        Assert.Equal(new Vector4(20f), cmd.Slice); // 40 sprite pixels at canvas scale 0.5
    }

    /// <summary>
    /// Each row gives the name of a look, the image's type, and whether a nine-slice border is
    /// expected in the command.
    /// </summary>
    public static TheoryData<string, ImageType, bool> Slicings => new()
    {
        { "rounded-rect", ImageType.Simple, true },   // a look with a nine-slice border of its own
        { "circle", ImageType.Simple, false },        // a picture stretched whole
        { "circle", ImageType.Sliced, true },         // unless the image asks for slicing
    };

    [Theory]
    [MemberData(nameof(Slicings))]
    public void An_image_is_nine_sliced_when_its_look_keeps_a_border_or_the_image_asks(string look, ImageType type, bool sliced)
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var image = ComposerScene.AddImage(canvas.Transform, "panel", new Vector2(540, 960), new Vector2(400, 400));
        // Single throws when the name is missing or occurs twice, so a renamed look fails here and
        // not as a puzzling slice value.
        var spriteLook = SpriteLook.Primitives.Single(l => l.Name == look);
        // The sprite gets a border of 24 in all cases, so the outcome hangs on the look and the
        // image type alone. When sliced, 24 × 0.5 gives the expected 12 pixels.
        image.Sprite = Sprite.Of("panel", spriteLook, 96) with { Border = new Vector4(24) };
        image.Type = type;

        var cmd = ComposerScene.Find(s.Compose(), image);

        Assert.Equal(sliced ? new Vector4(12f) : Vector4.Zero, cmd.Slice);
    }

    [Fact]
    public void Text_keeps_its_size_when_it_fits_and_shrinks_to_the_rect_when_it_does_not()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var shortText = AddText(canvas, "short", "Ok", 64f);
        var longText = AddText(canvas, "long", "Balls break blocks. Blocks pay coins. Coins buy upgrades.", 64f);
        var stubborn = AddText(canvas, "stubborn", new string('W', 200), 64f);
        // The lower limit is in canvas units like the font size, so 30 becomes 15 pixels. Two
        // hundred wide letters do not fit the box even then, and the size stops at the limit
        // instead of shrinking on.
        stubborn.MinFontSize = 30f;

        var list = s.Compose();

        Assert.Equal(32f, ComposerScene.Find(list, shortText).FontPixels);
        var longCmd = ComposerScene.Find(list, longText);
        // The exact size depends on the measurer, so a range is checked: below the 32 pixels asked
        // for, which proves that it shrank.
        Assert.InRange(longCmd.FontPixels, 15f, 31f);
        var lines = new List<(int, int)>();
        // Lays the text out again at the reported size and box width to prove that it fits.
        // BreakLines has to run first because Measure reads the line ranges it stores in the list.
        TextLayout.BreakLines(ApproximateTextMeasurer.Instance, longCmd.Text!, longCmd.FontPixels, longCmd.Size.X, true, lines);
        var (w, h) = TextLayout.Measure(ApproximateTextMeasurer.Instance, longCmd.Text!, longCmd.FontPixels, lines);
        Assert.True(w <= longCmd.Size.X + 0.5f && h <= longCmd.Size.Y + 0.5f, $"{w}×{h} does not fit {longCmd.Size}");
        Assert.Equal(15f, ComposerScene.Find(list, stubborn).FontPixels);
    }

    [Fact]
    public void The_players_text_size_grows_text_that_has_room_and_still_fits_text_that_has_none()
    {
        using var s = new ComposerScene();
        var canvas = s.AddCanvas("ui");
        var shortText = AddText(canvas, "short", "Ok", 64f);
        var stubborn = AddText(canvas, "stubborn", new string('W', 200), 64f);
        stubborn.MinFontSize = 30f;
        s.Host.Settings.Change(x => x.UiScale = 130);

        var list = s.Compose();

        // 64 × 0.5 × 1.3 = 41.6 pixels. The lower limit below is not multiplied by 1.3, so the
        // text without room still ends at 15.
        Assert.Equal(32f * 1.3f, ComposerScene.Find(list, shortText).FontPixels, 3);
        Assert.Equal(15f, ComposerScene.Find(list, stubborn).FontPixels);
    }

    private static Text AddText(Canvas canvas, string name, string value, float size)
    {
        var obj = SceneObject.CreateUI(name, canvas.Transform);
        // The box is 500 × 160 canvas units, or 250 × 80 pixels; the fitting tests depend on it
        // being roomy for "Ok" and too small for the long strings.
        obj.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(500, 160));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}

public sealed class FrameComposerGarbageTests
{
    [Fact]
    public void Composing_a_warm_frame_allocates_nothing()
    {
        using var s = new ComposerScene();
        s.AddCamera(Vector2.Zero);
        // Orders repeat every seven sprites, so the sort has real work and ties to settle.
        for (int i = 0; i < 50; i++) s.AddSprite($"s{i}", order: i % 7, position: new Vector2(i * 0.1f, 0f));
        var canvas = s.AddCanvas("ui");
        var panel = ComposerScene.AddImage(canvas.Transform, "panel", new Vector2(540, 960), new Vector2(800, 800));
        panel.SceneObject.AddComponent<RectMask>();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var label = SceneObject.CreateUI("label", panel.Transform).AddComponent<Text>();
        // Text that must shrink brings the fitting search into the measured frame; a short label
        // would pass without exercising it.
        label.Value = "A label long enough to need a smaller size to fit inside";
        s.AddCanvas("hud", order: 1);

        // Two frames come first so that lists can grow and values can be worked out before
        // counting starts. The measured call goes to the composer directly, which keeps
        // allocations of the test helper out of the count.
        s.Compose();
        s.Composer.Compose(s.Host);
        // The counter covers the current thread, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Composer.Compose(s.Host);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
