using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Base of the services that live once for the whole run. The first copy created becomes
/// <see cref="Instance"/> and is kept across scene loads; a copy that a later scene brings along
/// removes its own scene object as soon as it is created, so the first one stays.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Each run keeps its own: a run starts with no instance, and another run's objects are never seen.
    private static T? RunInstance
    {
        get => EngineHost.Current.Run.Get<SingletonSlot<T>>().Instance;
        set => EngineHost.Current.Run.Get<SingletonSlot<T>>().Instance = value;
    }

    /// <summary>The living instance, or null when none was created or it has been destroyed.</summary>
    public static T? Instance => RunInstance is { } i && i.IsAlive() ? i : null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            RunInstance = (T)this;
            SceneObject.DontDestroyOnLoad();
            OnInit();
        }
        else if (!ReferenceEquals(RunInstance, this))
        {
            // Removed now rather than at the end of the frame, so nothing on the copy's object gets to run.
            SceneObject.Scene.DestroyNow(SceneObject);
        }
    }

    /// <summary>Called once on the copy that becomes the instance.</summary>
    protected virtual void OnInit() { }
}
