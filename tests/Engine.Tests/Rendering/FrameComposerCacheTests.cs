/*
 * Runs one long-lived composer and a reference composer over the same scene and compares their
 * draw lists frame by frame. Field builds that scene, with something in it for the entries of
 * ChangeTable to act on. The theory gives a named change a fresh Field, while the last test runs
 * the table through a single Field, so its changes pile up. Two further tests read KeptCanvases
 * and ComposedCanvases, because equal lists alone cannot show whether anything was kept. A change
 * comes only after at least one composed frame, so that there are kept values that could go stale.
 */
using System.Numerics;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>
/// The composer keeps lists and cached values between frames; after any change to the scene its list must be the
/// one a composer that works everything out afresh gives, command by command.
/// </summary>
public sealed class FrameComposerCacheTests
{
    /// <summary>A field with sprites on three layers, a burst, a world-space label, and a screen interface with
    /// a nested canvas, a mask, a fading group, a button and auto-sized texts.</summary>
    private sealed class Field : IDisposable
    {
        public readonly ComposerScene S = new();
        public readonly ReferenceComposer Reference = new();
        public readonly List<SpriteRenderer> Sprites = new();
        public readonly ParticleBurst Burst;
        /// <summary>
        /// Hud, Popup and Nested are the three canvases behind the kept and composed counts:
        /// WorldCanvas is not counted, and Inner goes with Hud as long as it has no sorting of its
        /// own.
        /// </summary>
        public readonly Canvas WorldCanvas, Hud, Popup, Nested;
        public readonly Image Panel, Icon, WorldImage;
        public readonly Text Title, Counter, WorldLabel;
        public readonly CanvasGroup Fade;
        public readonly Image Bar;
        public readonly Text CardText;
        public readonly LayoutGroup List;
        public readonly Image NestedChild;
        public readonly Canvas Inner;

        public Field()
        {
            S.Host.SortingLayers.Define("Back", "Default", "Balls", "Effects");
            S.AddCamera(new Vector2(0.25f, -0.5f), 6f);
            // One name more than was defined above: sprites 4, 9, 14 and 19 ask for "Unknown", so
            // the composer also has to place renderers whose layer does not exist, until a change
            // defines it.
            string[] layers = ["Back", "Default", "Balls", "Effects", "Unknown"];
            for (int i = 0; i < 24; i++)
            {
                // Layers repeat every 5 sprites and orders every 3, so the pair repeats every 15:
                // sprites 0 and 15 are both "Back" with order 0. Nine of the 24 share layer and
                // order with an earlier one, which makes the order among equals part of the
                // comparison. Sprite 7, for example, lands on "Balls", order 1, at (-0.9, 0).
                var sr = S.AddSprite($"s{i}", layers[i % layers.Length], order: i % 3, position: new Vector2(i * 0.3f - 3f, (i % 5) - 2f));
                sr.Transform.LocalRotation = i * 7f;
                sr.Size = new Vector2(0.5f + i % 2, 0.5f);
                Sprites.Add(sr);
            }
            // Gives sprite 2 a child with a renderer of its own, so that deactivating sprite 2 is
            // a change that reaches sprite 3 without touching it directly.
            Sprites[3].Transform.SetParent(Sprites[2].Transform);
            Burst = new SceneObject("sparks").AddComponent<ParticleBurst>();
            // Play is not called here; the entries of the change table that need flying particles
            // call it themselves.
            Burst.Count = 5;
            Burst.SortingLayerName = "Effects";

            WorldCanvas = S.AddCanvas("world-canvas", CanvasRenderMode.WorldSpace, "Balls", order: 1);
            WorldImage = ComposerScene.AddImage(WorldCanvas.Transform, "world-image", Vector2.Zero, new Vector2(1, 1));
            WorldLabel = AddText(WorldCanvas.Transform, "world-label", "12", new Vector2(2, 1), 1f);

            Hud = S.AddCanvas("hud", order: 5);
            Panel = ComposerScene.AddImage(Hud.Transform, "panel", new Vector2(540, 1700), new Vector2(1000, 300));
            Panel.Sprite = Sprite.Rounded("pill", 96, 40);
            Panel.SceneObject.AddComponent<RectMask>();
            Icon = ComposerScene.AddImage(Panel.Transform, "icon", new Vector2(-400, 0), new Vector2(120, 120));
            Icon.SceneObject.AddComponent<Button>();
            Title = AddText(Panel.Transform, "title", "Level 12", new Vector2(600, 120), 64f);
            // Far too long for a 300 by 80 box at size 64, so the size used has to be worked out
            // from box, value, wrapping and size limits. The changes to this text alter those
            // inputs one or two at a time, and a fitted size kept past any of them would show in
            // the list.
            Counter = AddText(Panel.Transform, "counter", "A count too long to fit its box at the size asked", new Vector2(300, 80), 64f);
            Counter.OutlineColor = Color.Black;
            Counter.OutlineWidth = 3f;
            var bar = Bar = ComposerScene.AddImage(Panel.Transform, "bar", new Vector2(0, -100), new Vector2(800, 30));
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.4f;
            Nested = ComposerScene.AddImage(Panel.Transform, "nested", new Vector2(300, 0), new Vector2(100, 100)).SceneObject.AddComponent<Canvas>();
            Nested.OverrideSorting = true;
            // Beyond the popup's 10 although the canvas sits inside the hud, whose order is 5:
            // while it overrides, its commands cannot simply follow those of the panel around it.
            Nested.SortingOrder = 50;
            NestedChild = ComposerScene.AddImage(Nested.Transform, "nested-child", Vector2.Zero, new Vector2(50, 50));
            // A canvas that draws with its parent's until it is given a sorting of its own.
            Inner = ComposerScene.AddImage(Panel.Transform, "inner", new Vector2(-300, 0), new Vector2(100, 100)).SceneObject.AddComponent<Canvas>();
            // Has no effect yet. The change that lets this canvas sort on its own sets only
            // OverrideSorting, so the order must already be here, and 70 differs from the 50 of
            // Nested.
            Inner.SortingOrder = 70;
            ComposerScene.AddImage(Inner.Transform, "inner-child", Vector2.Zero, new Vector2(40, 40));

            Popup = S.AddCanvas("popup", order: 10);
            var dim = ComposerScene.AddImage(Popup.Transform, "dim", new Vector2(540, 960), new Vector2(1080, 1920));
            dim.Color = new Color(0, 0, 0, 0.6f);
            Fade = dim.SceneObject.AddComponent<CanvasGroup>();
            Fade.Alpha = 0.5f;
            // The card and its text hang below the dim, which carries the group, so a change to
            // Fade concerns elements that were not themselves changed.
            var card = ComposerScene.AddImage(dim.Transform, "card", Vector2.Zero, new Vector2(800, 600));
            card.VertexColors = CornerColors.Vertical(Color.White, Color.Grey);
            CardText = AddText(card.Transform, "card-text", "Level complete!\nClaim your reward", new Vector2(700, 200), 64f);

            List = ComposerScene.AddImage(Hud.Transform, "list", new Vector2(540, 600), new Vector2(600, 700)).SceneObject.AddComponent<LayoutGroup>();
            List.Spacing = 10f;
            // The rows are all created at the same spot and the layout group has to spread them
            // out. Changes reach them by child index 0, 1 and 2, so rows must not be inserted
            // before these.
            for (int i = 0; i < 3; i++) ComposerScene.AddImage(List.Transform, $"row{i}", Vector2.Zero, new Vector2(100, 120));
        }

        public static Text AddText(Transform parent, string name, string value, Vector2 size, float fontSize)
        {
            var obj = SceneObject.CreateUI(name, parent);
            // Anchors, pivot and offset put the text in the middle of its parent; callers choose
            // only the size of the box.
            obj.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            var text = obj.AddComponent<Text>();
            text.Value = value;
            text.FontSize = fontSize;
            return text;
        }

        /// <summary>
        /// Steps the host once, then has both composers draw that same state, so a difference comes
        /// from what the composer kept and not from the scene moving on. The text in when names the
        /// frame if the lists differ.
        /// </summary>
        public void StepAndCompare(string when)
        {
            S.Host.Step();
            DrawListAssert.ComposeAlike(S.Composer, Reference, S.Host, when);
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// Hands out the names and not the delegates, since xunit can serialise strings and so list
    /// each change as a test case of its own. It must stay a property: static initialisers run from
    /// top to bottom, and a field here would read ChangeTable before it was set.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    /// <summary>
    /// Each entry must work on a fresh Field and also after the entries above it, because one test
    /// runs them all on the same scene. So an entry may not rely on something an earlier one
    /// destroyed, such as sprite 10 or the panel's mask. Entries that build a new string or copy a
    /// sprite keep the content equal but change the reference, which catches caches that compare
    /// the wrong one. An entry that sets a value and sets it back does both before the next step,
    /// so no frame is composed in between.
    /// </summary>
    private static readonly Dictionary<string, Action<Field>> ChangeTable = new()
    {
        ["a sprite's object deactivated"] = f => f.Sprites[1].SceneObject.SetActive(false),
        ["a parent deactivated"] = f => f.Sprites[2].SceneObject.SetActive(false),
        ["a renderer disabled"] = f => f.Sprites[4].Enabled = false,
        ["a sprite taken away"] = f => f.Sprites[5].Sprite = null,
        ["a renderer's layer changed"] = f => f.Sprites[6].SortingLayerName = "Back",
        ["a renderer's layer renamed to an equal new string"] = f => f.Sprites[7].SortingLayerName = new string("Effects".AsSpan()),
        ["a renderer's layer made unknown"] = f => f.Sprites[8].SortingLayerName = "Nowhere",
        ["a renderer's order changed"] = f => { f.Sprites[9].SortingOrder = -4; f.Sprites[0].SortingOrder = 99; },
        ["the layers reordered"] = f => f.S.Host.SortingLayers.Define("Effects", "Default", "Back"),
        ["a layer added that renderers named"] = f => f.S.Host.SortingLayers.Define("Unknown"),
        ["a sprite added"] = f => f.S.AddSprite("late", "Default", order: 1, position: new Vector2(1f, 1f)),
        ["a sprite destroyed"] = f => f.Sprites[10].SceneObject.Destroy(),
        ["a renderer removed now"] = f => Component.DestroyImmediate(f.Sprites[11]),
        ["a sprite moved and turned"] = f => { f.Sprites[12].Transform.Position = new Vector3(2f, 2f, 0f); f.Sprites[12].Transform.LocalRotation = 33f; },
        ["a burst played"] = f => f.Burst.Play(),
        ["a burst's layer changed while playing"] = f => { f.Burst.Play(); f.Burst.SortingLayerName = "Back"; },
        ["a world canvas's layer and order changed"] = f => { f.WorldCanvas.SortingLayerName = "Back"; f.WorldCanvas.SortingOrder = -3; },
        ["a world canvas disabled"] = f => f.WorldCanvas.Enabled = false,
        ["a world canvas turned into a screen canvas"] = f => f.WorldCanvas.RenderMode = CanvasRenderMode.ScreenSpace,
        ["a screen canvas's order changed"] = f => f.Hud.SortingOrder = 20,
        ["a screen canvas's layer changed"] = f => f.Popup.SortingLayerName = "Back",
        ["a screen canvas deactivated"] = f => f.Popup.SceneObject.SetActive(false),
        ["a nested canvas stops overriding"] = f => f.Nested.OverrideSorting = false,
        ["a nested canvas disabled"] = f => f.Nested.Enabled = false,
        ["a canvas added below an element"] = f => { var c = f.Icon.SceneObject.AddComponent<Canvas>(); c.OverrideSorting = true; c.SortingOrder = -1; },
        ["an element moved to another canvas"] = f => f.Icon.Transform.SetParent(f.Popup.Transform, worldPositionStays: false),
        ["a group faded"] = f => f.Fade.Alpha = 0.1f,
        ["a mask removed"] = f => Component.DestroyImmediate(f.Panel.GetComponent<RectMask>()),
        ["a button disabled"] = f => f.Icon.GetComponent<Button>()!.Interactable = false,
        ["a text changed"] = f => f.Counter.Value = "A count",
        ["a text changed to a string of equal content"] = f => f.Title.Value = new string("Level 12".AsSpan()),
        ["a text emptied"] = f => f.Title.Value = "",
        ["a text's box resized"] = f => f.Counter.RectTransform.SizeDelta = new Vector2(120, 40),
        ["a text's sizes changed"] = f => { f.Counter.FontSize = 30f; f.Counter.MinFontSize = 10f; },
        ["a text stops wrapping"] = f => f.Counter.Wrap = false,
        ["a text stops auto-sizing"] = f => f.Counter.AutoSize = false,
        ["a text's parent scaled"] = f => f.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f),
        ["the player's text size changed"] = f => f.S.Host.Screen.SetUiScale(130),
        ["an image recoloured"] = f => f.Panel.Color = new Color(0.2f, 0.4f, 0.6f),
        ["a gradient put on a text"] = f => f.CardText.VertexColors = CornerColors.Vertical(Color.Black, Color.White),
        ["a fill moved"] = f => f.Bar.FillAmount = 0.7f,
        ["a fill's way changed"] = f => { f.Bar.FillMethod = FillMethod.Radial360; f.Bar.FillOrigin = 2; f.Bar.FillClockwise = false; },
        ["an image's sprite swapped for an equal copy"] = f => f.Panel.Sprite = f.Panel.Sprite! with { },
        ["an image sliced"] = f => { f.Icon.Sprite = Sprite.Rounded("round", 64, 20); f.Icon.Type = ImageType.Sliced; },
        ["a text recoloured and outlined"] = f => { f.CardText.Color = Color.Grey; f.CardText.OutlineColor = Color.White; f.CardText.OutlineWidth = 2f; },
        ["a text realigned"] = f => f.Title.Alignment = TextAnchor.UpperLeft,
        ["a text hidden"] = f => f.Title.SceneObject.SetActive(false),
        ["a text disabled"] = f => f.CardText.Enabled = false,
        ["siblings reordered"] = f => f.Title.Transform.SetAsLastSibling(),
        ["an element moved by its anchored position"] = f => f.Icon.RectTransform.AnchoredPosition = new Vector2(-300, 40),
        ["an element's anchors and pivot changed"] = f => { f.Bar.RectTransform.AnchorMax = new Vector2(1, 0); f.Bar.RectTransform.Pivot = Vector2.Zero; },
        ["an element turned"] = f => f.Icon.Transform.LocalRotation = 15f,
        ["an image added to a canvas"] = f => ComposerScene.AddImage(f.Popup.Transform, "late-image", new Vector2(100, 100), new Vector2(50, 50)),
        ["a button's disabled tint changed while disabled"] = f => { var b = f.Icon.GetComponent<Button>()!; b.Interactable = false; b.DisabledTint = Color.Black; },
        ["a button's target changed"] = f => f.Icon.GetComponent<Button>()!.TargetGraphic = f.Panel,
        ["a laid-out row hidden"] = f => f.List.Transform.GetChild(1).SceneObject.SetActive(false),
        ["a laid-out row grown"] = f => f.List.Transform.GetChild(0).SceneObject.RectTransform.SizeDelta = new Vector2(100, 300),
        ["a laid-out row destroyed"] = f => f.List.Transform.GetChild(2).SceneObject.Destroy(),
        ["a canvas given an area"] = f => { f.Hud.Area = new RectF(100, 0, 800, 1600); f.Hud.FitToScreen(); },
        ["a canvas's reference and match changed"] = f => { f.Popup.ReferenceResolution = new Vector2(720, 1280); f.Popup.MatchWidthOrHeight = 1f; },
        ["a canvas's object moved"] = f => f.Popup.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f),
        ["an element moved out of the interface"] = f => f.CardText.Transform.SetParent(null),
        ["an element of a nested canvas recoloured"] = f => f.NestedChild.Color = Color.Black,
        ["an element of a nested canvas resized"] = f => f.NestedChild.RectTransform.SizeDelta = new Vector2(80, 20),
        ["a nested canvas's parent moved"] = f => f.Panel.RectTransform.AnchoredPosition = new Vector2(500, 1600),
        ["a nested canvas's parent faded"] = f => f.Panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.3f,
        ["a nested canvas moved under another parent"] = f => f.Nested.Transform.SetParent(f.CardText.Transform, worldPositionStays: false),
        ["a canvas inside another starts sorting on its own"] = f => f.Inner.OverrideSorting = true,
        ["a canvas added to an element without sorting of its own"] = f => f.Title.SceneObject.AddComponent<Canvas>(),
        ["the text size stepped up and back within a frame"] = f => { f.S.Host.Screen.SetUiScale(130); f.S.Host.Screen.SetUiScale(100); },
        ["the screen resized"] = f => f.S.Host.Screen.SetSize(720, 1280),
        ["the camera moved and zoomed"] = f => { var cam = f.S.Host.Scene.FindObjectOfType<Camera>()!; cam.Transform.Position = new Vector3(1f, 1f, -10f); cam.OrthographicSize = 4f; },
        ["the camera disabled"] = f => f.S.Host.Scene.FindObjectOfType<Camera>()!.SceneObject.SetActive(false),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_list_is_the_one_worked_out_afresh(string change)
    {
        using var f = new Field();
        f.StepAndCompare("first frame");
        // With nothing changed, this frame is where kept commands can first be used again, so a
        // fault in the keeping itself fails here and is not blamed on the change.
        f.StepAndCompare("a frame with no change");
        ChangeTable[change](f);
        f.StepAndCompare($"the frame of '{change}'");
        // The frame of the change may be composed afresh and come out right; this further frame
        // checks that what was kept from it is right as well.
        f.StepAndCompare($"the frame after '{change}'");
    }

    [Fact]
    public void Untouched_canvases_hand_over_their_commands_and_a_changed_one_is_composed_again()
    {
        using var f = new Field();
        f.StepAndCompare("first frame");
        f.StepAndCompare("a frame with no change");
        // Both numbers belong to the latest composition and add up to 3: hud, popup and nested.
        Assert.Equal((3, 0), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));

        // This text lies in the popup, so that is the one canvas composed again while hud and
        // nested are kept.
        f.CardText.Value = "Level complete!";
        f.StepAndCompare("the card's text changed");
        Assert.Equal((2, 1), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));

        // A canvas drawn apart inside another keeps its commands while the one around it changes, and the other way about.
        f.Title.Value = "Level 13";
        f.StepAndCompare("the title changed around a nested canvas");
        Assert.Equal((2, 1), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));
        f.NestedChild.Color = Color.Grey;
        f.StepAndCompare("the nested canvas's element recoloured");
        Assert.Equal((2, 1), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));

        // Values set again unchanged, as layouts and labels do every frame, are no change.
        f.CardText.Value = new string("Level complete!".AsSpan());
        // Assigning a property to itself still runs its setter, so a setter or cache that takes
        // any assignment for a change would turn the 3 kept canvases below into fewer.
        f.Panel.Color = f.Panel.Color;
        f.Icon.RectTransform.SizeDelta = f.Icon.RectTransform.SizeDelta;
        f.StepAndCompare("values set again");
        Assert.Equal((3, 0), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));

        // The text size concerns texts on any canvas, so all three have to be composed again,
        // including the nested one that holds only images.
        f.S.Host.Screen.SetUiScale(110);
        f.StepAndCompare("the text size stepped");
        Assert.Equal((0, 3), (f.S.Composer.KeptCanvases, f.S.Composer.ComposedCanvases));
    }

    [Fact]
    public void A_composer_told_not_to_keep_composes_every_canvas_afresh()
    {
        using var f = new Field();
        // A second composer beside the one in the scene. StepAndCompare does not use it, so it has
        // to be compared separately after each step.
        var fresh = new FrameComposer(keepInterface: false);
        f.StepAndCompare("first frame");
        DrawListAssert.ComposeAlike(fresh, f.Reference, f.S.Host, "first frame, afresh");
        f.StepAndCompare("a frame with no change");
        DrawListAssert.ComposeAlike(fresh, f.Reference, f.S.Host, "a frame with no change, afresh");
        // On this same unchanged frame the keeping composer would report (3, 0); here the counts
        // are reversed although the lists are equal.
        Assert.Equal((0, 3), (fresh.KeptCanvases, fresh.ComposedCanvases));
    }

    [Fact]
    public void Every_change_in_turn_keeps_the_list_the_one_worked_out_afresh()
    {
        // One Field for the whole table, so later changes meet a scene that earlier ones have
        // already altered: the title, for instance, is emptied before it is realigned and hidden.
        // This finds stale values that depend on two changes together, which the theory with its
        // fresh scenes cannot.
        using var f = new Field();
        f.StepAndCompare("first frame");
        foreach (var (name, change) in ChangeTable)
        {
            if (name == "the camera disabled") continue; // would leave no world to compare for the rest
            change(f);
            // One frame per change, unlike the theory's two, so the next change arrives directly
            // after a frame that was just composed anew.
            f.StepAndCompare($"the frame of '{name}'");
        }
    }
}
