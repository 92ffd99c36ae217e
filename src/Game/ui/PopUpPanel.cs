using Bounceworks.Engine.Rendering;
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

    /// <summary>The face of a button whose action cannot be undone (a reset, a save replaced).</summary>
    internal Color _destructiveColor = Color.FromHex("#E5484D");

    // Each slot's own face, taken the first time a model is written, so a destructive answer does not stay red.
    private readonly Dictionary<Button, Color> _slotColors = new();

    private ViewModel? _mViewModel;

    /// <summary>Raised once a new model is in place, so the box's layout can follow a change of buttons while it is open.</summary>
    public event Action? ModelChanged;

    /// <summary>What the box shows.</summary>
    public sealed record ViewModel(string Title, string Message, ViewModel.Button[] Buttons)
    {
        /// <summary>One button: its label, what pressing it does besides closing the box, and whether that cannot be undone.</summary>
        public sealed record Button(string Title, Action? Callback, bool Destructive = false);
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
                if (slot.TargetGraphic is { } face)
                {
                    if (!_slotColors.TryGetValue(slot, out var own)) _slotColors[slot] = own = face.Color;
                    face.Color = entry.Destructive ? _destructiveColor : own;
                }
            }
            _mViewModel = value;
            ModelChanged?.Invoke();
        }
    }

    /// <summary>A message with one "Ok" button.</summary>
    public void ShowAsInfo(string title, string message, Action? onClose)
    {
        MViewModel = new ViewModel(title, message, [new ViewModel.Button("Ok", onClose)]);
        Show(true, null);
    }

    /// <summary>
    /// A question with "No" and "Yes"; <paramref name="callback"/> hears which was pressed. A <paramref name="destructive"/>
    /// question's "Yes" is red: it loses something that cannot be had back.
    /// </summary>
    public void ShowAsConfirmation(string title, string message, Action<bool>? callback, bool destructive = false)
    {
        MViewModel = new ViewModel(title, message,
        [
            new ViewModel.Button("No", callback is null ? null : () => callback(false)),
            new ViewModel.Button("Yes", callback is null ? null : () => callback(true), destructive),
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
