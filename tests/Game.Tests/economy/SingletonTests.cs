/*
 * Checks the rule that a Singleton service keeps its first instance, across scene loads,
 * destruction and new runs. AddService puts a service and a FrameCounter on one object, so a test
 * can tell whether a rejected copy's object ever got a frame. Services are added either by
 * registered scene builders or inside a Construct scope, and the static Instance is read
 * afterwards.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

namespace GameTests;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>Counts the frames a component on a service's object gets.</summary>
    private sealed class FrameCounter : Component
    {
        public int Starts, Updates;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    private sealed class CountingService : Singleton<CountingService>
    {
        /// <summary>
        /// Counted per object, so 1 on the surviving instance means OnInit ran exactly once there.
        /// </summary>
        public int Inits;
        protected override void OnInit() => Inits++;
    }

    private static SceneObject AddService<T>(string name) where T : Singleton<T>, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<T>();
        obj.AddComponent<FrameCounter>();
        return obj;
    }

    [Fact]
    public void A_copy_brought_by_the_next_scene_removes_its_own_object_and_the_first_stays()
    {
        SceneObject? first = null, second = null;
        // The builders run when their scene loads, so first and second stay null until then.
        _host.Scenes.Register("Start", _ => first = AddService<ResourceManager>("resources"));
        _host.Scenes.Register("Main", _ => second = AddService<ResourceManager>("resources"));
        _host.Scenes.LoadNow("Start");
        var instance = ResourceManager.Instance;
        Assert.Same(first!.GetComponent<ResourceManager>(), instance);

        _host.Scenes.LoadScene("Main");
        // Three frames let the requested load happen and leave time in which a surviving copy
        // would have been started and updated.
        _host.Step(3);

        Assert.True(first.IsAlive());
        Assert.False(second!.IsAlive());
        Assert.Same(instance, ResourceManager.Instance);
        Assert.Single(_host.Scene.FindObjectsOfType<ResourceManager>(includeInactive: true));
        // The counter is taken from the destroyed object's component list. Zero starts and zero
        // updates mean the copy was gone before its first frame.
        var copyCounter = second.Components.OfType<FrameCounter>().Single();
        Assert.Equal((0, 0), (copyCounter.Starts, copyCounter.Updates));
    }

    [Fact]
    public void OnInit_runs_once_on_the_instance_and_a_destroyed_instance_is_replaced_by_the_next_copy()
    {
        using (_host.Scene.Construct())
        {
            AddService<CountingService>("a");
            AddService<CountingService>("b");
        }
        // Read after the scope has closed: of the two services, the one added first is the
        // instance.
        var a = CountingService.Instance!;
        Assert.Equal("a", a.Name);
        Assert.Equal(1, a.Inits);

        a.SceneObject.Destroy();
        // The frame lets the destruction take effect before Instance is expected to be null.
        _host.Step();
        Assert.Null(CountingService.Instance);

        using (_host.Scene.Construct()) AddService<CountingService>("c");
        Assert.Equal("c", CountingService.Instance!.Name);
        Assert.Equal(1, CountingService.Instance.Inits);
        Assert.True(_host.Scene.IsPersistent(CountingService.Instance.SceneObject));
    }

    [Fact]
    public void A_new_run_starts_with_no_instance()
    {
        using (_host.Scene.Construct()) AddService<CountingService>("a");
        Assert.NotNull(CountingService.Instance);

        // The old host and its service are still there, so the null below comes from creating a
        // new host, not from disposing the old one.
        using var next = TestHosts.Create();

        Assert.Null(CountingService.Instance);
    }
}
