using System.Collections;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;

/// <summary>
/// Runs one wait for another object: checks a condition once per frame and, the first time it holds,
/// runs an action and (when auto-destructing) removes itself.
/// </summary>
public sealed class SimpleRoutine : Component
{
    public const string DEFAULT_NAME = "SimpleRoutine";

    /// <summary>True when the routine made its own scene object (no owner was given).</summary>
    public bool IsMineSceneObject;

    /// <summary>True when the routine removes itself once its action has run.</summary>
    public bool AutoDestruct;

    /// <summary>A routine on <paramref name="owner"/>, or on a new root object of its own when there is no owner.</summary>
    public static SimpleRoutine Create(SceneObject? owner, bool autoDestruct)
    {
        SimpleRoutine routine;
        if (owner is not null && owner.IsAlive())
        {
            routine = owner.AddComponent<SimpleRoutine>();
        }
        else
        {
            routine = new SceneObject(DEFAULT_NAME).AddComponent<SimpleRoutine>();
            routine.IsMineSceneObject = true;
        }
        routine.AutoDestruct = autoDestruct;
        return routine;
    }

    /// <summary>Checks <paramref name="condition"/> now and then once per frame; the first time it is true, finishes with <paramref name="action"/>.</summary>
    public void WaitUntil(Func<bool> condition, Action? action) => StartCoroutine(WaitUntilCo(condition, action));

    private IEnumerator WaitUntilCo(Func<bool> condition, Action? action)
    {
        while (!condition()) yield return null;
        FinishAndDestroy(action);
    }

    /// <summary>Runs <paramref name="onFinished"/>, then removes the routine (its own object, or just the component) if it auto-destructs.</summary>
    public void FinishAndDestroy(Action? onFinished)
    {
        onFinished?.Invoke();
        if (!AutoDestruct) return;
        if (IsMineSceneObject) SceneObject.Destroy();
        else Destroy(this);
    }

    /// <summary>A step another sequence can wait on: <paramref name="delay"/> seconds of game time, then <paramref name="onFinished"/>.</summary>
    public static IEnumerator DelayEnumerator(float delay, Action? onFinished)
    {
        yield return new WaitForSeconds(delay);
        onFinished?.Invoke();
    }
}
