using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Scenes;

/// <summary>
/// A panel that shows and hides through its animator's "Show" and "Hide" states: it activates its own
/// object, plays the state, and reports completion only once the state has run to its end. Objects in
/// <see cref="dependObjects"/> are shown and hidden with it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the currentShowState field, which derived panels set, backs the CurrentShowState property")]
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

#pragma warning disable CA1070 // subscribing and unsubscribing are among a panel's overridable operations, though no panel takes them over yet
    public virtual event EventHandler<bool>? ShowStateChanged;
#pragma warning restore CA1070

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

    // The wait for the running show or hide state. A later show or hide removes it, so an overtaken call never
    // completes, and no wait is left on the panel: hiding deactivates the panel, which stops a wait for good.
    private SimpleRoutine? _wait;

    // What the running hide completes with: the call that started it and any that came while it ran.
    private Action? _hideCompleted;

    private void CancelWait()
    {
        if (_wait is not null && _wait.IsAlive()) Destroy(_wait);
        _wait = null;
    }

    private Action? TakeHideCompleted()
    {
        var done = _hideCompleted;
        _hideCompleted = null;
        return done;
    }

    private bool HasAnimator => anim is not null && anim.IsAlive();

    public virtual void Show(bool animate, Action? onFinished)
    {
        SetCurrentShowState(ShowState.ShowAnimation);
        CancelWait();
        _hideCompleted = null;
        if (animate && HasAnimator)
        {
            var animator = anim!;
            animator.Play(SHOW_HASH);
            _wait = SimpleRoutine.Create(SceneObject, autoDestruct: true);
            _wait.WaitUntil(() => StateFinished(animator, SHOW_HASH), () =>
            {
                _wait = null;
                FinishShow(onFinished);
            });
        }
        else
        {
            FinishShow(onFinished);
        }
    }

    private void FinishShow(Action? onFinished)
    {
        SetCurrentShowState(ShowState.Show);
        OnShowCompleted();
        onFinished?.Invoke();
    }

    protected virtual void OnShowCompleted() { }

    protected override void OnEnable()
    {
        foreach (var obj in dependObjects) obj.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelWait(); // deactivation has stopped it
        foreach (var obj in dependObjects)
            if (obj.IsAlive()) obj.SetActive(false);
    }

    /// <summary>Hides the panel; calling it on a panel that is not visible is an error.</summary>
    public virtual void Hide(bool animate, Action? onFinished)
    {
        if (!Showing) throw new InvalidOperationException();
        if (animate && HasAnimator && currentShowState == ShowState.HideAnimation && _wait is not null)
        {
            // Already on its way out (say Back tapped again): replaying the hide from the start would keep a panel
            // that is tapped faster than it hides on screen for good, so the running hide finishes and completes this call too.
            _hideCompleted += onFinished;
            return;
        }
        SetCurrentShowState(ShowState.HideAnimation);
        CancelWait();
        _hideCompleted = onFinished;
        if (animate && HasAnimator)
        {
            var animator = anim!;
            animator.Play(HIDE_HASH);
            _wait = SimpleRoutine.Create(SceneObject, autoDestruct: true);
            _wait.WaitUntil(() => StateFinished(animator, HIDE_HASH), () =>
                {
                    _wait = null;
                    SetCurrentShowState(ShowState.Hide);
                    OnHideCompleted();
                    TakeHideCompleted()?.Invoke();
                });
        }
        else
        {
            SetCurrentShowState(ShowState.Hide);
            TakeHideCompleted()?.Invoke();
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
