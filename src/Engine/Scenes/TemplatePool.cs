using System.Numerics;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Scenes;

/// <summary>A component that must start over when its object is handed out again by a <see cref="TemplatePool"/>.</summary>
public interface IReusable
{
    /// <summary>Called once the reused object is active again at its new place.</summary>
    void OnReuse();
}

/// <summary>
/// Finished copies of a template kept for reuse, so effects that come and go with every hit (floating texts,
/// break bursts) are not built anew each time. A copy handed back is deactivated where it is; handed out
/// again it is placed, reactivated, and its <see cref="IReusable"/> components start over. Its other
/// components keep their state, so a reused copy shows what its last use left unless the taker sets it.
/// One pool per scene and template; a copy destroyed meanwhile (a scene load) is skipped.
/// </summary>
public sealed class TemplatePool
{
    /// <summary>
    /// Idle copies kept at most; copies handed back beyond it are destroyed. In the first seconds of a fresh level
    /// a field of 200 balls has some 750 floating texts out at once; a pool smaller than that destroys copies as
    /// the burst ends and builds them again at the next one.
    /// </summary>
    public const int Capacity = 1024;

    /// <summary>Idle copies always kept, however long they go unused.</summary>
    public const int KeptIdle = 64;

    /// <summary>Hand-outs after which the copies that stayed idle all along (beyond <see cref="KeptIdle"/>) are let go.</summary>
    public const int TrimWindow = 100_000;

    private readonly Template _template;
    private readonly Stack<SceneObject> _idle = new();
    private int _takesSinceTrim;
    private int _leastIdle; // the fewest idle copies since the last trim

    private TemplatePool(Template template) => _template = template;

    /// <summary>Idle copies held now.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>The pool of <paramref name="template"/> in <paramref name="scene"/>, made on first use.</summary>
    public static TemplatePool For(Scene scene, Template template)
    {
        var pools = scene.Pools ??= new Dictionary<Template, TemplatePool>(ReferenceEqualityComparer.Instance);
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new TemplatePool(template);
        return pool;
    }

    /// <summary>
    /// An active copy of <paramref name="template"/> under <paramref name="parent"/> at the world
    /// <paramref name="position"/>: an idle one when the pool has one, else a new one.
    /// </summary>
    public static SceneObject Take(Template template, Transform? parent, Vector3 position)
    {
        var scene = parent?.SceneObject.Scene ?? EngineHost.Current.Scenes.ActiveScene;
        return For(scene, template).Take(parent, position);
    }

    public SceneObject Take(Transform? parent, Vector3 position)
    {
        _takesSinceTrim++;
        var taken = TakeCopy(parent, position);
        _leastIdle = Math.Min(_leastIdle, _idle.Count);
        return taken;
    }

    private SceneObject TakeCopy(Transform? parent, Vector3 position)
    {
        while (_idle.TryPop(out var obj))
        {
            if (!obj.IsAlive() || obj.DestroyQueued) continue;
            if (!ReferenceEquals(obj.Transform.Parent, parent)) obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.Position = position;
            obj.SetActive(true);
            Reuse(obj);
            return obj;
        }
        var made = _template.Instantiate(parent, position);
        made.Pool = this;
        return made;
    }

    /// <summary>
    /// Takes back a copy this pool handed out: kept, deactivated, for the next <see cref="Take(Transform?, Vector3)"/>,
    /// or destroyed when the pool is full. False (and nothing done) for an object that came from no pool.
    /// </summary>
    public static bool Return(SceneObject obj)
    {
        if (obj.Pool is not { } pool) return false;
        if (!obj.IsAlive() || obj.DestroyQueued) return true;
        if (pool._idle.Count >= Capacity)
        {
            obj.Destroy();
            return true;
        }
        obj.SetActive(false);
        pool._idle.Push(obj);
        if (pool._takesSinceTrim >= TrimWindow) pool.Trim();
        return true;
    }

    /// <summary>
    /// Lets go of the idle copies beyond <see cref="KeptIdle"/> in every pool of <paramref name="scene"/> (they are
    /// destroyed at the end of the frame), for a check of memory that should not count copies kept for reuse.
    /// </summary>
    public static void ReleaseIdle(Scene scene)
    {
        if (scene.Pools is not { } pools) return;
        foreach (var pool in pools.Values)
        {
            pool._leastIdle = pool._idle.Count;
            pool.Trim();
        }
    }

    // The pool follows what the game has needed lately: a burst keeps its copies for the bursts that follow,
    // but copies no hand-out has needed for a whole window are destroyed.
    private void Trim()
    {
        int surplus = Math.Min(_leastIdle, _idle.Count - KeptIdle);
        for (int i = 0; i < surplus; i++)
        {
            var obj = _idle.Pop();
            if (obj.IsAlive() && !obj.DestroyQueued) obj.Destroy();
        }
        _takesSinceTrim = 0;
        _leastIdle = _idle.Count;
    }

    private static void Reuse(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IReusable r) r.OnReuse();
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Reuse(children[i].SceneObject);
    }
}
