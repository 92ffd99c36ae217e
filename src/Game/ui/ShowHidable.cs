using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Scenes;

/// <summary>
/// A panel that shows and hides through its animator's "Show" and "Hide" states: it activates its own
/// object, plays the state, and reports completion only once the state has run to its end. Objects in
/// <see cref="dependObjects"/> are shown and hidden with it.
/// </summary>
public class ShowHidable : Component, IShowHideable
{
    public static readonly int SHOW_HASH = Animator.StringToHash("Show");
    public static readonly int HIDE_HASH = Animator.StringToHash("Hide");

    // A state counts as finished a hair before its end, as frames rarely land on it exactly.
    private const float FinishedTime = 0.99f;

    /// <summary>Plays the show and hide states; without one the panel shows and hides at once.</summary>
    protected internal Animator? anim;

    /// <summary>Objects shown and hidden together with the panel.</summary>
    protected internal List<SceneObject> dependObjects = new();

    protected ShowState currentShowState = ShowState.Hide;

    public virtual event EventHandler<bool>? ShowStateChanged;

    /// <summary>Whether the panel's own object is active (its own flag, whatever its parents do).</summary>
    public virtual bool Showing => SceneObject.ActiveSelf;

    public virtual ShowState CurrentShowState => currentShowState;

    private void SetShowing(bool value)
    {
        if (SceneObject.ActiveSelf == value) return;
        SceneObject.SetActive(value);
        ShowStateChanged?.Invoke(this, value);
    }

    private void SetCurrentShowState(ShowState value)
    {
        if (value == currentShowState) return;
        if (value is ShowState.ShowAnimation or ShowState.Show && !Showing) SetShowing(true);
        if (value == ShowState.Hide && Showing) SetShowing(false);
        // Entering HideAnimation changes nothing else: the panel stays visible while it hides.
        currentShowState = value;
    }

    private bool HasAnimator => anim is not null && anim.IsAlive();

    public virtual void Show(bool animate, Action? completed)
    {
        SetCurrentShowState(ShowState.ShowAnimation);
        if (animate && HasAnimator)
        {
            var animator = anim!;
            animator.Play(SHOW_HASH);
            SimpleRoutine.Create(SceneObject, autoDestruct: true)
                .WaitUntil(() => StateFinished(animator, SHOW_HASH), () => FinishShow(completed));
        }
        else
        {
            FinishShow(completed);
        }
    }

    private void FinishShow(Action? completed)
    {
        SetCurrentShowState(ShowState.Show);
        OnShowCompleted();
        completed?.Invoke();
    }

    protected virtual void OnShowCompleted() { }

    protected override void OnEnable()
    {
        foreach (var obj in dependObjects) obj.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var obj in dependObjects)
            if (obj.IsAlive()) obj.SetActive(false);
    }

    /// <summary>Hides the panel; calling it on a panel that is not visible is an error.</summary>
    public virtual void Hide(bool animate, Action? completed)
    {
        if (!Showing) throw new InvalidOperationException();
        SetCurrentShowState(ShowState.HideAnimation);
        if (animate && HasAnimator)
        {
            var animator = anim!;
            animator.Play(HIDE_HASH);
            SimpleRoutine.Create(SceneObject, autoDestruct: true).WaitUntil(() => StateFinished(animator, HIDE_HASH), () =>
            {
                SetCurrentShowState(ShowState.Hide);
                OnHideCompleted();
                completed?.Invoke();
            });
        }
        else
        {
            SetCurrentShowState(ShowState.Hide);
            completed?.Invoke();
        }
    }

    protected virtual void OnHideCompleted() { }

    /// <summary>Hides with the animation and nothing to run after; for close buttons.</summary>
    public void Exit() => Hide(true, null);

    private static bool StateFinished(Animator animator, int hash)
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        return state.ShortNameHash == hash && state.NormalizedTime >= FinishedTime;
    }
}
