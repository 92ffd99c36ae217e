using System.Collections;
using System.Reflection;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.scenes;

/// <summary>
/// The scene builders wire components together by setting their fields. A wire the builder forgets is a null
/// behind a <c>?.</c> that nobody sees: a button that does nothing, a sound that never plays. This builds each
/// scene and looks at every field of every game component that holds a scene reference (an object, a
/// component, a transform, a template, or a list or array of them) and finds each one set.
/// </summary>
public class SceneWiringTests
{
    /// <summary>
    /// Fields that are empty on purpose in a freshly built scene, with the reason. Anything else that is empty
    /// is a wire a builder missed.
    /// </summary>
    private static readonly Dictionary<string, string> LeftEmptyOnPurpose = new()
    {
        // Kept while the game runs, empty until then.
        ["Ball.targets"] = "the blocks a ball is touching",
        ["FindMatches.currentMatches"] = "the pieces of the match being found",
        ["HintManager.currentHint"] = "the hint on the board, when one shows",
        ["TapAnimController.ValueBallonsInGame"] = "the labels of the blocks in play",
        ["LuckyPrizesManager.prizesObjectsList"] = "the prize cards, gathered when the prize screen opens",
        // The start screen's layout only centres the portrait column: it has no panel, camera or bonus game to move.
        ["LandscapeLayout._bottomPanel"] = "the main screen's bottom panel, absent from the start screen",
        ["LandscapeLayout._rewardContainer"] = "the main screen's gift tile, absent from the start screen",
        ["LandscapeLayout._popOverDim"] = "the main screen's pop-over dim, absent from the start screen",
        ["LandscapeLayout._camera"] = "the main screen's world camera, absent from the start screen",
        ["LandscapeLayout._columnGames"] = "the main screen's bonus games, absent from the start screen",
        ["LandscapeLayout._panelPointers"] = "the guide's hand on the main screen's panel, absent from the start screen",
        // Found by the component itself the first time its object is shown.
        ["FindMatches.board"] = "the board beside it, at the board's first frame",
        ["NumberText._text"] = "the text on its own object, on first use",
        ["LuckyRaffleDraw.LPM"] = "the prize screen above the raffle",
        ["LuckyRaffleDraw.placementObjectIfNoHistory"] = "a part of the raffle's own tree",
        ["LuckyRaffleDraw.prizeImage"] = "a part of the raffle's own tree",
        ["LuckyRaffleDraw.prizeName"] = "a part of the raffle's own tree",
        ["LuckyRaffleDraw.prizeTimer"] = "a part of the raffle's own tree",
        ["LuckyRaffleDraw.tickets"] = "a part of the raffle's own tree",
        ["LuckyRaffleDraw.winingTickets"] = "the rows of the raffle's history, made when it is drawn",
        ["LuckyRaffleDraw.winingTicketsParent"] = "a part of the raffle's own tree",
        ["BonusGameController.levelManager"] = "the scene's level manager stands in when none is given",
        ["SpinnerScript.spinnerImage"] = "the image on its own object, at its first frame",
        ["GamePlayPanel.soundController"] = RunSound,
        ["LuckyPrizesManager.soundController"] = RunSound,
        ["CheckEffect.soundController"] = RunSound,
        // Optional by design.
        ["BonusGameController.Triggers"] = "the fruit game counts its catches in the basket; it has no trigger set of its own",
        ["ShowHidable.dependObjects"] = "only a panel with a dim of its own has objects that follow it",
    };

    private const string RunSound = "the run's sound controller, which outlives scene loads, found when a sound is asked for";

    public static TheoryData<string> Scenes => new() { StartScene.Name, MainScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_reference_a_builder_must_set_is_set(string scene)
    {
        using var host = Host(scene);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var component in AllComponents(host.Scene))
        {
            var type = component.GetType();
            if (type.Assembly != typeof(MainScene).Assembly) continue; // the engine's own widgets have optional parts
            foreach (var field in Fields(type))
            {
                if (!HoldsSceneReferences(field.FieldType)) continue;
                string name = $"{field.DeclaringType!.Name}.{field.Name}";
                if (LeftEmptyOnPurpose.ContainsKey(name)) continue;
                if (Empty(field.GetValue(component))) missing.Add(name);
            }
        }
        Assert.True(missing.Count == 0, $"In \"{scene}\" nothing sets: {string.Join(", ", missing)}");
    }

    /// <summary>
    /// A wide window lays each root canvas out by the role its builder gave it; one built without a role would
    /// silently be laid out as a full screen. The ad network's screens are the engine's own, full screens by design.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_screen_canvas_a_builder_makes_has_a_role_on_a_wide_window(string scene)
    {
        using var host = Host(scene);
        var canvases = AllComponents(host.Scene).OfType<Canvas>()
            .Where(c => c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsRootCanvas && c.GetComponentInParent<AdOverlay>() is null)
            .ToList();
        Assert.NotEmpty(canvases);
        var unmarked = canvases.Where(c => c.GetComponent<LandscapeRole>() is null).Select(c => c.SceneObject.Name).ToList();
        Assert.True(unmarked.Count == 0, $"In \"{scene}\" these canvases have no role: {string.Join(", ", unmarked)}");
    }

    [Fact]
    public void Every_field_left_empty_on_purpose_still_exists()
    {
        var names = typeof(MainScene).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => Fields(t).Select(f => $"{f.DeclaringType!.Name}.{f.Name}"))
            .ToHashSet();
        var gone = LeftEmptyOnPurpose.Keys.Where(k => !names.Contains(k)).ToList();
        Assert.True(gone.Count == 0, $"No longer fields: {string.Join(", ", gone)}");
    }

    private static HeadlessHost Host(string scene)
    {
        var store = new MemoryKeyValueStore();
        TutorialSave.Done(store);
        var host = new HeadlessHost(new EngineHostOptions { Seed = 3, ThrowOnHookException = true, Store = store, Clock = new ManualClock(MainRun.Start) });
        AdNetworkSetup.Install(host, new LocalAdNetworkOptions());
        StartScene.Register(host.Scenes);
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(scene);
        host.Step();
        return host;
    }

    private static IEnumerable<Component> AllComponents(Scene scene)
    {
        var stack = new Stack<SceneObject>(scene.Roots);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            foreach (var c in obj.Components) yield return c;
            for (int i = 0; i < obj.Transform.ChildCount; i++) stack.Push(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                // What a builder sets is the component's public or internal face; a private field is the component's own
                // business (found in its Awake, or kept while it runs), and a property's backing field is computed.
                if (!f.IsPrivate && !f.Name.Contains('<')) yield return f;
    }

    private static bool IsSceneReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Template) || typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    private static bool HoldsSceneReferences(Type t)
    {
        if (IsSceneReference(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsSceneReference(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSceneReference(t.GetGenericArguments()[0]);
    }

    private static bool Empty(object? value) => value switch
    {
        null => true,
        ICollection list => list.Count == 0 || list.Cast<object?>().Any(e => e is null),
        _ => false,
    };
}
