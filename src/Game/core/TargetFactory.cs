using System.Numerics;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Game;

/// <summary>Builds the layout templates: a root with its <see cref="LevelEnvironment"/> and one block per authored cell.</summary>
public static class TargetFactory
{
    // Green, blue, violet, amber, coral: one hue per health band.
    private static readonly string[] BandHues = ["#4CAF50", "#2F7DE1", "#8E5BD8", "#F2A623", "#F0654F"];

    // And one pattern per band, so the bands also read apart without colour: plain, stripes, dots, a double
    // frame, a checker. The faces fill a square and are drawn stretched, never nine-sliced.
    private static readonly Sprite[] BandFaces =
    [
        Sprite.Of("target-plain", GameLooks.FacePlain, 96),
        Sprite.Of("target-striped", GameLooks.FaceStriped, 96),
        Sprite.Of("target-dotted", GameLooks.FaceDotted, 96),
        Sprite.Of("target-framed", GameLooks.FaceFramed, 96),
        Sprite.Of("target-checked", GameLooks.FaceChecked, 96),
    ];

    private static readonly Sprite Block = BandFaces[0];

    /// <summary>
    /// How far every layout sits below its authored place, in world units: the highest row then keeps clear of the
    /// modes button and the gear at the top corners of the playfield.
    /// </summary>
    public const float LAYOUT_DROP = 0.5f;

    public static List<TargetLook> Looks() =>
        BandHues.Select((h, i) => new TargetLook(BandFaces[i], Color.FromHex(h))).ToList();

    public static Template Layout(LevelsLoader.Layout layout)
    {
        var breakEffect = BreakEffect();
        return new Template("Layout-" + layout.name, parent =>
        {
            var root = new SceneObject("Layout-" + layout.name, parent);
            root.Transform.LocalPosition = new Vector3(0f, -LAYOUT_DROP, 0f);
            var env = root.AddComponent<LevelEnvironment>();
            var cells = layout.targets;
            float w = cells.Max(c => c.x) - cells.Min(c => c.x) + LevelsLoader.TARGET_SIZE;
            float h = cells.Max(c => c.y) - cells.Min(c => c.y) + LevelsLoader.TARGET_SIZE;
            env._targetWidthAndHeight = new Vector2(w, h);
            for (int i = 0; i < cells.Count; i++)
                env.Targets.Add(CreateTarget(root.Transform, $"Target {i}", new Vector2(cells[i].x, cells[i].y), breakEffect));
            return root;
        });
    }

    public static Target CreateTarget(Transform parent, string name, Vector2 position, Template? breakEffect)
    {
        var obj = new SceneObject(name, parent) { Tag = Ball.TARGET_TAG };
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(LevelsLoader.TARGET_SIZE);
        collider.Category = BallFactory.WORLD_CATEGORY;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(LevelsLoader.TARGET_SIZE * 0.94f);
        renderer.SortingOrder = 1;
        var anim = obj.AddComponent<Animator>();
        anim.UseUnscaledTime = false;
        anim.AddState(AnimationClip.Tween("Hit", 0.12f, Ease.OutQuad, (AnimatedProperty.Scale, 0.9f, 1f)) with { Calm = AnimationClip.Tween("Hit", 0.12f, Ease.OutQuad, (AnimatedProperty.Scale, 1f, 1f)) }).AddTrigger("Hit", "Hit");

        // Child 0: the top highlight; child 1: the magnet marker, shown while balls head for this target.
        var shine = new SceneObject("Highlight", obj.Transform);
        shine.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var shineRenderer = shine.AddComponent<SpriteRenderer>();
        shineRenderer.Sprite = Sprite.Rounded("target-highlight", 64, 12);
        shineRenderer.Color = Color.White.WithAlpha(0.25f);
        shineRenderer.Size = new Vector2(0.8f, 0.18f);
        shineRenderer.SortingOrder = 2;
        var marker = new SceneObject("Marker", obj.Transform);
        var markerRenderer = marker.AddComponent<SpriteRenderer>();
        markerRenderer.Sprite = Sprite.Of("magnet-marker", SpriteLook.Ring, 96);
        markerRenderer.Size = new Vector2(1.3f);
        markerRenderer.SortingOrder = 3;
        marker.SetActive(false);

        var target = obj.AddComponent<Target>();
        target._colors = Looks();
        target._sprite = renderer;
        target._anim = anim;
        target._dieParticleTemplate = breakEffect;
        renderer.Sprite = Block;
        return target;
    }

    public static Template BreakEffect() => new("TargetBreak", parent =>
    {
        var obj = new SceneObject("TargetBreak", parent);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 6;
        burst.Duration = 0.45f;
        burst.Sprite = Sprite.Of("fragment", SpriteLook.Rect, 16);
        var remover = obj.AddComponent<DelayDestroyer>();
        remover._type = DelayDestroyer.Type.Particle;
        return obj;
    });
}
