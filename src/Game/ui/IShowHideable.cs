/// <summary>Something the interface shows and hides, with or without its animation.</summary>
public interface IShowHideable
{
    /// <summary>Raised whenever <see cref="Showing"/> changes, with the new value.</summary>
    event EventHandler<bool>? ShowStateChanged;

    bool Showing { get; }
    ShowState CurrentShowState { get; }
    void Show(bool animate, Action? onFinished);
    void Hide(bool animate, Action? onFinished);
}
