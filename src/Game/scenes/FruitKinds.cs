using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>
/// The fruits of the fruit game, each a ball template tagged with the fruit's name: a body sprite whose shape
/// and colour tell the kinds apart (the target picture shows it), with a leaf or stem on top.
/// </summary>
internal static class FruitKinds
{
    /// <summary>Fruits meet only the basket, never the main game's balls, targets or walls.</summary>
    public const int FRUIT_CATEGORY = 2;
    public const int BASKET_CATEGORY = 3;
    /// <summary>A fruit counts as caught once its middle drops into the basket's mouth, not when its edge grazes the rim.</summary>
    public const float RADIUS = 0.2f;

    public static readonly Color AppleRed = Color.FromHex("#E8423C");
    public static readonly Color LemonYellow = Color.FromHex("#FFE04A");
    public static readonly Color StrawberryPink = Color.FromHex("#FF4F8B");
    public static readonly Color StarfruitLime = Color.FromHex("#A8E04A");
    private static readonly Color Leaf = Color.FromHex("#3FAE4F");
    private static readonly Color Stem = Color.FromHex("#6B4226");

    private static readonly Sprite Round = Sprite.Of("fruit_round", GameLooks.Orb, 96);
    private static readonly Sprite Diamond = Sprite.Of("fruit_diamond", GameLooks.Gem, 96);
    private static readonly Sprite StarShape = Sprite.Of("fruit_star", GameLooks.Star, 96);
    private static readonly Sprite LeafShape = Sprite.Of("fruit_leaf", SpriteLook.Circle, 48);
    private static readonly Sprite StemShape = Sprite.Of("fruit_stem", SpriteLook.Rect, 8);

    /// <summary>
    /// The two kinds that fall in a game: a yellow oval and a pink diamond, told apart by shape and brightness alike.
    /// With two kinds every other fruit is one to catch, so thirty can reach the basket well inside the time.
    /// </summary>
    public static List<Template> InPlay() => [.. All().Where(k => k.Name is "Lemon" or "Strawberry")];

    /// <summary>Every fruit the game can draw.</summary>
    public static List<Template> All() =>
    [
        Kind("Apple", Round, AppleRed, new Vector2(0.9f, 0.9f), leafAt: new Vector2(0.14f, 0.44f), stem: true),
        Kind("Lemon", Round, LemonYellow, new Vector2(1.05f, 0.72f), leafAt: new Vector2(0.1f, 0.34f), stem: false),
        Kind("Strawberry", Diamond, StrawberryPink, new Vector2(0.82f, 1.0f), leafAt: null, stem: false, crown: true),
        Kind("Starfruit", StarShape, StarfruitLime, new Vector2(1.0f, 1.0f), leafAt: null, stem: true),
    ];

    private static Template Kind(string tag, Sprite body, Color colour, Vector2 size, Vector2? leafAt, bool stem, bool crown = false) =>
        new(tag, parent =>
        {
            var obj = new SceneObject(tag, parent) { Tag = tag };
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.Sprite = body;
            sprite.Color = colour;
            sprite.Size = size;
            var rigid = obj.AddComponent<Rigidbody2D>();
            rigid.BodyType = BodyKind.Dynamic;
            var collider = obj.AddComponent<CircleCollider2D>();
            collider.Radius = RADIUS;
            collider.Category = FRUIT_CATEGORY;
            // Category is a plain index but CollidesWith is a bit mask, so the basket's 3 becomes
            // 1 << 3 = 8, with that bit alone set.
            collider.CollidesWith = 1u << BASKET_CATEGORY;
            obj.AddComponent<Game.Ball>()._groupId = tag;

            // Height follows from the body's size, so a resized fruit keeps its stem on top: 0.9 /
            // 2 + 0.04 = 0.49 for the apple, 0.54 for the starfruit.
            if (stem) Part(obj, "Stem", StemShape, Stem, new Vector2(0.07f, 0.22f), new Vector2(0f, size.Y / 2f + 0.04f), 0f);
            if (leafAt is { } at) Part(obj, "Leaf", LeafShape, Leaf, new Vector2(0.3f, 0.15f), at, 25f);
            // Subtracting 0.06 sinks the crown into the body: the strawberry's half height of 0.5
            // puts it at 0.44.
            if (crown) Part(obj, "Crown", StarShape, Leaf, new Vector2(0.5f, 0.3f), new Vector2(0f, size.Y / 2f - 0.06f), 0f);
            return obj;
        });

    private static void Part(SceneObject fruit, string name, Sprite sprite, Color colour, Vector2 size, Vector2 at, float rotation)
    {
        // As a child of the fruit the part moves and turns with it, and having no collider it
        // leaves the collision shape alone.
        var part = new SceneObject(name, fruit.Transform);
        part.Transform.LocalPosition = new Vector3(at, 0f);
        part.Transform.LocalRotation = rotation;
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
        renderer.Size = size;
        renderer.SortingLayerName = SpawnerFruits.SORTING_LAYER;
        renderer.SortingOrder = 2;
    }
}
