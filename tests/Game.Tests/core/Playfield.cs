/*
 * Builds the small running game that other tests act on: a camera, the UI with its label template,
 * the tutorial, the level manager and the ball system, wired by hand on a headless host. Start
 * prepares the saved state and content first, then constructs and links the components in one
 * scope, and finally runs one frame before handing the field over. The static helpers supply
 * walls, contacts and simple layouts. The caller owns the result and must dispose it, which
 * disposes the host.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

namespace GameTests;

/// <summary>A running playfield with the real components and the authored content, one physics step per frame.</summary>
internal sealed class Playfield : IDisposable
{
    public required HeadlessHost Host { get; init; }
    public required LevelManager Levels { get; init; }
    public required BallSystem BallSystem { get; init; }
    public required UIManager Ui { get; init; }
    public required Tutorial Tutorial { get; init; }
    public required Transform LabelContainer { get; init; }

    public static Playfield Start(Action<HeadlessHost>? before = null, int seed = 1, List<Template>? layouts = null, Model.Balls? balls = null)
    {
        // A fixed seed and a fixed frame of 0.02 seconds make runs repeatable: 50 steps are one
        // second of unscaled time.
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true }, frameTime: 0.02f);
        TutorialSave.Done(host.Store);
        // Runs after the tutorial is marked done but before any component exists, so a test can
        // preset saved values, such as the completed level, that the level manager picks up when
        // it starts.
        before?.Invoke(host);
        // Must be registered before the scene is built, under the name by which the ball data is
        // looked up.
        if (balls is not null) host.Resources.Register(Model.Balls.ASSET_NAME, balls);
        var levels = LevelsLoader.Load(host.Resources.ReadContentText(LevelsLoader.FILE), LevelsLoader.FILE);
        var globals = GlobalPropertiesLoader.Load(host.Resources.ReadContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);

        Playfield? field = null;
        using (host.Scene.Construct())
        {
            new SceneObject("Main Camera").AddComponent<Camera>().OrthographicSize = 8f;

            var ui = new SceneObject("UI");
            var manager = ui.AddComponent<UIManager>();
            var panel = ui.AddComponent<GamePlayPanel>();
            var container = new SceneObject("Labels", ui.Transform);
            panel._targetUIContent = container.Transform;
            // The delegate builds a fresh label under the given parent each time the template is
            // used, and links its own NumberText to its TargetUI.
            panel._targetUITemplate = new Template("Label", parent =>
            {
                var label = SceneObject.CreateUI("Label", parent);
                label.AddComponent<Text>();
                var number = label.AddComponent<NumberText>();
                label.AddComponent<TargetUI>()._numberTxt = number;
                return label;
            });
            panel._tabHeads.Add(new SceneObject("Tab", ui.Transform).AddComponent<TabHead>());
            var tutorial = new SceneObject("Tutorial", ui.Transform).AddComponent<Tutorial>();

            var game = new SceneObject("Game");
            var levelManager = game.AddComponent<LevelManager>();
            // Only the layouts are replaced by the caller's list; the health base and the upgrade
            // tables still come from the authored content, so totals stay the same.
            levelManager._levelEnvironments = layouts ?? LevelsLoader.Templates(levels);
            levelManager._targetTotalHealthForLevels = levels.healthBase;
            levelManager._propertiesAndUpgrades = globals;
            var ballSystem = game.AddComponent<BallSystem>();
            levelManager._ballSystem = ballSystem;

            // These links are set within the construction scope, ahead of the first step, so the
            // components can find each other once frames run.
            manager._gamePlayPanel = panel;
            manager._tutorial = tutorial;
            manager._levelManager = levelManager;
            field = new Playfield
            {
                Host = host, Levels = levelManager, BallSystem = ballSystem, Ui = manager, Tutorial = tutorial, LabelContainer = container.Transform,
            };
        }
        // Tests read the level and its targets directly after Start, so this first frame belongs
        // to the setup and is already spent when they begin.
        host.Step();
        return field;
    }

    /// <summary>
    /// Needs at least one ball in the system; with an empty list the access fails.
    /// </summary>
    public Game.Ball FirstBall => BallSystem.balls[0];

    public static Rigidbody2D Body(Game.Ball ball) => ball.GetComponent<Rigidbody2D>()!;

    /// <summary>A contact as the physics world reports it, for handlers driven without a running simulation.</summary>
    public static Collision Contact(Game.Ball ball, Collider other, Vector2 normal, Vector2? point = null) => new()
    {
        Collider = ball.GetComponent<Collider>()!,
        OtherCollider = other,
        Normal = normal,
        Point = point ?? Vector2.Zero,
    };

    public static Collider Wall(string name = "Wall") => new SceneObject(name).AddComponent<BoxCollider2D>();

    /// <summary>A layout of targets on one row, for tests that choose their own health values.</summary>
    public static Template Row(string name, int count) => new(name, parent =>
    {
        var root = new SceneObject(name, parent);
        var env = root.AddComponent<LevelEnvironment>();
        // Targets stand 1.5 apart at height 2, from x = −3, so the fourth is at 1.5. No health is
        // set here: that comes from the level total or from the test.
        for (int i = 0; i < count; i++)
            env.Targets.Add(TargetFactory.CreateTarget(root.Transform, $"T{i}", new Vector2(i * 1.5f - 3f, 2f), TargetFactory.BreakEffect()));
        return root;
    });

    public void Dispose() => Host.Dispose();
}
