using Bounceworks.Engine.UI;

/// <summary>
/// The game's one message box: a title, a message and as many buttons as its layout has slots. Pressing
/// any button starts hiding the box and runs that button's action at once.
/// </summary>
public class PopUpPanel : ShowHidable
{
    internal Text? _titleTxt;
    internal Text? _messageTxt;

    /// <summary>The button slots in display order; each has a text among its children for its label.</summary>
    internal List<Button> _buttons = new();

    private ViewModel? _mViewModel;

    /// <summary>What the box shows.</summary>
    public sealed record ViewModel(string Title, string Message, ViewModel.Button[] Buttons)
    {
        /// <summary>One button: its label and what pressing it does besides closing the box.</summary>
        public sealed record Button(string Title, Action? Callback);
    }

    /// <summary>
    /// What is shown now. Writing it fills the title, the message and the first slots; slots beyond the
    /// model's buttons are hidden. A model with more buttons than slots fails and changes nothing.
    /// </summary>
    public ViewModel? MViewModel
    {
        get => _mViewModel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Buttons.Length > _buttons.Count) throw new InvalidOperationException("Too Many Buttons");

            _titleTxt?.Value = value.Title;
            _messageTxt?.Value = value.Message;
            for (int i = 0; i < _buttons.Count; i++)
            {
                var slot = _buttons[i];
                bool used = i < value.Buttons.Length;
                slot.SceneObject.SetActive(used);
                if (!used) continue;

                var entry = value.Buttons[i];
                slot.OnClick.RemoveAllListeners();
                slot.OnClick.AddListener(() => OnClickButton(entry.Callback));
                slot.GetComponentInChildren<Text>(includeInactive: true)?.Value = entry.Title;
            }
            _mViewModel = value;
            ButtonsChanged?.Invoke();
        }
    }

    /// <summary>Raised when a message changes which buttons show, so the card can lay them out again (also while it stays open).</summary>
    public event Action? ButtonsChanged;

    /// <summary>A message with one "Ok" button.</summary>
    public void ShowAsInfo(string title, string message, Action? onClose)
    {
        MViewModel = new ViewModel(title, message, [new ViewModel.Button("Ok", onClose)]);
        Show(true, null);
    }

    /// <summary>A question with "No" and "Yes"; <paramref name="callback"/> hears which was pressed.</summary>
    public void ShowAsConfirmation(string title, string message, Action<bool>? callback)
    {
        MViewModel = new ViewModel(title, message,
        [
            new ViewModel.Button("No", callback is null ? null : () => callback(false)),
            new ViewModel.Button("Yes", callback is null ? null : () => callback(true)),
        ]);
        Show(true, null);
    }

    /// <summary>Starts hiding the box, then runs <paramref name="action"/> while the hide animation plays.</summary>
    public void OnClickButton(Action? action)
    {
        Hide(true, null);
        action?.Invoke();
    }
}
