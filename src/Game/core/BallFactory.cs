using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>Builds the template of a kind of ball from its authored look: a coloured ball of the given radius.</summary>
public static class BallFactory
{
    /// <summary>Where new balls appear: low in the playfield, below the layouts.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, -3.5f, 0f);

    /// <summary>Collision category of balls (an index 0..31); balls collide only with the world's category.</summary>
    public const int BALL_CATEGORY = 1;
    /// <summary>Collision category of walls and targets.</summary>
    public const int WORLD_CATEGORY = 0;

    public static Model.Ball CreateKind(BallsLoader.Kind kind)
    {
        var color = Color.FromHex(kind.color);
        var tables = kind.tables;
        var speed = tables.First(t => t.id == "Speed").GetPropertyAt(0).Value;
        var earning = tables.First(t => t.id == "Earning").GetPropertyAt(0).Value.TruncateToInt();
        var sprite = Sprite.Of("ball", GameLooks.Ball, 64);

        var template = new Template("Ball-" + kind.groupId, parent =>
        {
            var obj = new SceneObject("Ball-" + kind.groupId, parent);
            obj.Transform.Position = SpawnPosition;
            // Balls turn with the spin each bounce gives them; their seams show it.
            obj.AddComponent<Rigidbody2D>().FixedRotation = false;
            var collider = obj.AddComponent<CircleCollider2D>();
            collider.Radius = kind.radius;
            collider.Restitution = 1f;
            collider.Friction = 0f;
            collider.Category = BALL_CATEGORY;
            collider.CollidesWith = 1u << WORLD_CATEGORY; // balls pass through each other
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = color;
            renderer.Size = new Vector2(kind.radius * 2f);
            renderer.SortingOrder = 2;
            var ball = obj.AddComponent<Game.Ball>();
            ball._groupId = kind.groupId;
            ball._speed = speed;
            ball.Earning = earning;
            ball._propertiesAndUpgrades = tables;
            return obj;
        });

        return new Model.Ball
        {
            groupId = kind.groupId,
            ballTemplate = template,
            icon = Sprite.Of("ball-icon", GameLooks.Ball, 128),
            iconColor = color,
            preLocked = kind.preLocked,
            lockDetails = kind.lockDetails,
            _propertiesAndUpgrades = tables,
        };
    }
}
