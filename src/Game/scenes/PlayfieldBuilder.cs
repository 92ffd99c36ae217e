using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

/// <summary>The level manager and ball system with the authored content, and the four walls of the playfield.</summary>
internal static class PlayfieldBuilder
{
    public const float WALL_THICKNESS = 1f;

    public static LevelManager BuildGame(EngineHost host)
    {
        var levels = LevelsLoader.Load(host.Resources.ReadContentText(LevelsLoader.FILE), LevelsLoader.FILE);
        var globals = GlobalPropertiesLoader.Load(host.Resources.ReadContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
        var obj = new SceneObject("Game");
        var levelManager = obj.AddComponent<LevelManager>();
        levelManager._levelEnvironments = LevelsLoader.Templates(levels);
        levelManager._targetTotalHealthForLevels = levels.healthBase;
        levelManager._propertiesAndUpgrades = globals;
        levelManager._ballSystem = obj.AddComponent<BallSystem>();
        // The balls' damage per second, worked out beside the ball system it reads.
        obj.AddComponent<DPSFruits>();
        return levelManager;
    }

    /// <summary>Walls long enough to close the corners, placed on the bars' edges by <see cref="BoundColliders"/>.</summary>
    public static BoundColliders BuildWalls(Transform top, Transform bottom, float halfWidth, float halfHeight)
    {
        var obj = new SceneObject("Walls");
        var bounds = obj.AddComponent<BoundColliders>();
        bounds._colliderWidth = WALL_THICKNESS;
        bounds._topTargetPoint = top;
        bounds._bottomTargetPoint = bottom;
        // The walls start where they will end up, so the balls, which move from the first physics step on,
        // are already enclosed before the walls are fitted to the bars at the end of the first frame.
        float h = WALL_THICKNESS / 2f;
        foreach (var (name, size, at) in new[]
        {
            ("Top", new Vector2(40f, WALL_THICKNESS), new Vector2(0f, halfHeight + h)),
            ("Right", new Vector2(WALL_THICKNESS, 40f), new Vector2(halfWidth + h, 0f)),
            ("Bottom", new Vector2(40f, WALL_THICKNESS), new Vector2(0f, -halfHeight - h)),
            ("Left", new Vector2(WALL_THICKNESS, 40f), new Vector2(-halfWidth - h, 0f)),
        })
        {
            var wall = new SceneObject("Wall " + name, obj.Transform);
            wall.Transform.LocalPosition = new Vector3(at, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.Category = BallFactory.WORLD_CATEGORY;
            bounds._colliders.Add(wall.Transform);
        }
        return bounds;
    }
}
