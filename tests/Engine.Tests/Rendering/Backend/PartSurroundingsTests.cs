using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Backend;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering.Backend;

/// <summary>
/// The window hands an interface canvas's quads over from last frame while its surroundings match; any change that
/// alters what its quads would be (its commands, a dim or an opaque card over it, the baked outlines) must end
/// the match, and what the world draws before it must not.
/// </summary>
public sealed class PartSurroundingsTests
{
    /// <summary>A few sprites on the field, a bar with an icon and a label, and a pop-up drawn after it with an opaque card clear of the bar and a dim (hidden).</summary>
    private sealed class Screen : IDisposable
    {
        public readonly ComposerScene S = new();
        public readonly Canvas Bar;
        public readonly Image Icon, Dim, Card;
        public readonly Text Label;
        public readonly List<SpriteRenderer> Sprites = new();
        private readonly DrawOcclusion _occlusion = new(DrawQuads.Solid);
        private readonly DrawDimming _dimming = new(DrawQuads.Solid);

        public Screen()
        {
            S.AddCamera(Vector2.Zero);
            for (int i = 0; i < 3; i++) Sprites.Add(S.AddSprite($"ball{i}", position: new Vector2(i - 1f, 0f)));
            Bar = S.AddCanvas("bar", order: 5);
            Icon = ComposerScene.AddImage(Bar.Transform, "icon", new Vector2(200, 1700), new Vector2(120, 120));
            Label = AddLabel(Bar.Transform, "label", "12 coins");
            var popup = S.AddCanvas("popup", order: 10);
            Card = ComposerScene.AddImage(popup.Transform, "card", new Vector2(540, 600), new Vector2(800, 600));
            // Drawn after the card, so showing it moves nothing else in the list.
            Dim = ComposerScene.AddImage(popup.Transform, "dim", new Vector2(540, 960), new Vector2(1080, 1920));
            Dim.Color = new Color(0, 0, 0, 0.6f);
            Dim.SceneObject.SetActive(false);
        }

        private static Text AddLabel(Transform parent, string name, string value)
        {
            var obj = SceneObject.CreateUI(name, parent);
            obj.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(600, 1700), new Vector2(500, 100));
            var text = obj.AddComponent<Text>();
            text.Value = value;
            text.FontSize = 48f;
            return text;
        }

        /// <summary>Composes and analyses a frame; the bar's part of it.</summary>
        public CanvasPart Frame()
        {
            var list = S.Compose();
            _occlusion.Analyse(list);
            _dimming.Analyse(list);
            foreach (var part in list.CanvasParts)
                if (part.Canvas == Bar) return part;
            throw new Xunit.Sdk.XunitException("The bar drew nothing.");
        }

        public void Take(PartSurroundings kept, int generation) => kept.Take(Frame(), _occlusion, _dimming, generation);
        public bool Match(PartSurroundings kept, int generation) => kept.Match(Frame(), _occlusion, _dimming, generation);

        public void Dispose() => S.Dispose();
    }

    // Each change, and the outline pages' generation the next frame draws with (0: unchanged).
    private static readonly Dictionary<string, (bool Matches, Func<Screen, int> Change)> Changes = new()
    {
        ["nothing"] = (true, _ => 0),
        ["a ball moved on the field"] = (true, s => { s.Sprites[0].Transform.Position = new Vector3(2f, 1f, 0f); return 0; }),
        ["more balls drawn before it"] = (true, s => { s.S.AddSprite("ball3"); s.S.AddSprite("ball4", position: Vector2.One); return 0; }),
        ["a ball taken off the field"] = (true, s => { s.Sprites[1].SceneObject.SetActive(false); return 0; }),
        ["its label's text"] = (false, s => { s.Label.Value = "13 coins"; return 0; }),
        ["its icon's colour"] = (false, s => { s.Icon.Color = Color.Grey; return 0; }),
        ["a dim shown over it"] = (false, s => { s.Dim.SceneObject.SetActive(true); return 0; }),
        ["the opaque card moved over its icon"] = (false, s => { s.Card.RectTransform.AnchoredPosition = new Vector2(300, 1650); return 0; }),
        ["the opaque card grown, still clear of it"] = (false, s => { s.Card.RectTransform.SizeDelta = new Vector2(900, 700); return 0; }),
        ["the opaque card hidden"] = (false, s => { s.Card.SceneObject.SetActive(false); return 0; }),
        ["the baked outlines dropped"] = (false, _ => 1),
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_canvas_drawn_last_frame_matches_only_while_nothing_that_shapes_its_quads_changed(string change)
    {
        using var screen = new Screen();
        var kept = new PartSurroundings();
        screen.Frame();
        screen.Take(kept, generation: 0);
        var (matches, act) = Changes[change];
        int generation = act(screen);
        Assert.Equal(matches, screen.Match(kept, generation));
    }

    [Fact]
    public void A_forgotten_canvas_matches_nothing_until_taken_again()
    {
        using var screen = new Screen();
        var kept = new PartSurroundings();
        Assert.False(screen.Match(kept, 0));
        screen.Take(kept, 0);
        Assert.True(screen.Match(kept, 0));
        kept.Forget();
        Assert.False(screen.Match(kept, 0));
    }
}
