/*
 * Shows the saves the player can go back to, in a fixed set of row buttons that are refilled for
 * each page. Build makes the hidden card once and wires its buttons; Open then takes a fresh list,
 * goes to the first page and shows the card. Page moves within that list, and both end in Refresh,
 * which matches rows, empty notice and page buttons to the current list and page. A pressed row
 * passes its save to the action given to Build, and the list itself replaces nothing.
 */
using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The card over the settings that lists every backup and export of the save, newest first, a page at a time,
/// each with its date, level and coins. Choosing one hands it to the settings, which check it and ask first.
/// </summary>
public sealed class RestoreList : Component
{
    public const string TITLE = "Restore a backup";
    public const string HINT = "Choose a save to go back to. You are asked before anything is replaced.";
    public const string NONE = "There is no backup or export of this save yet.";
    /// <summary>
    /// Sets both the number of buttons Build creates and the page size in the index sums. The two
    /// must stay equal, or saves would be skipped or shown twice between pages.
    /// </summary>
    public const int ROWS = 8;

    internal readonly List<Button> _rows = [];
    internal Text? _empty;
    internal Button? _newer;
    internal Button? _older;
    internal Action<SaveChoice>? _chose;

    /// <summary>
    /// The list as it was at the last Open. Paging doesn't look at the disk again, so a save made
    /// meanwhile appears only when the card is opened anew.
    /// </summary>
    private IReadOnlyList<SaveChoice> _choices = [];
    /// <summary>
    /// Counted from zero, with the newest saves on page 0.
    /// </summary>
    private int _page;

    public IReadOnlyList<SaveChoice> Choices => _choices;

    /// <summary>Reads the saves afresh and shows the newest page.</summary>
    public void Open()
    {
        // Reads every listed file to learn its level and coins. The list is empty when the
        // session's store is not an SQLite one, and the card then shows the NONE text.
        _choices = SaveChoices.List(Host);
        _page = 0;
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>
    /// Takes -1 for newer and 1 for older saves, and stops at either end.
    /// </summary>
    public void Page(int direction)
    {
        // Index of the last page: 17 saves give 16 / 8 = 2, so pages 0 to 2, while exactly 8 give
        // 7 / 8 = 0. An empty list also gives 0, which keeps the clamp's range valid.
        int last = Math.Max(0, (_choices.Count - 1) / ROWS);
        _page = Math.Clamp(_page + direction, 0, last);
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            int index = _page * ROWS + i;
            var row = _rows[i];
            row.SceneObject.SetActive(index < _choices.Count);
            // A row past the end is only hidden and keeps its old text and action until a later
            // page fills it again.
            if (index >= _choices.Count) continue;
            var choice = _choices[index];
            row.GetComponentInChildren<Text>()?.Value = choice.Line;
            // A level of null marks a file that could not be read: it stays listed but can't be
            // chosen. A readable save with no completed level has 0 here and can be.
            row.Interactable = choice.Level is not null;
            // Rows are reused between pages, so without this a press would also offer the saves
            // the row showed before.
            row.OnClick.RemoveAllListeners();
            row.OnClick.AddListener(() => _chose?.Invoke(choice));
        }
        _empty?.SceneObject.SetActive(_choices.Count == 0);
        // The page buttons show only when the saves take more than one page.
        bool pages = _choices.Count > ROWS;
        _newer?.SceneObject.SetActive(pages);
        _older?.SceneObject.SetActive(pages);
        _newer?.Interactable = _page > 0;
        // True while a save lies beyond this page: with 17 saves, page 1 gives 16 < 17 and page 2
        // gives 24 < 17, which disables the button.
        _older?.Interactable = (_page + 1) * ROWS < _choices.Count;
    }

    /// <summary>The card, hidden, over <paramref name="root"/>; <paramref name="back"/> closes it.</summary>
    internal static RestoreList Build(Transform root, Action<SaveChoice> chose, Action back)
    {
        var top = new Vector2(0.5f, 1f);
        var layer = SceneObject.CreateUI("Restore", root);
        layer.RectTransform.Stretch();
        UiKit.DimBackdrop(layer.Transform);
        var card = UiKit.Panel(layer.Transform, "Card", UiKit.CardSprite, UiKit.CardLight);
        card.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1500f));
        UiKit.Label(card.Transform, "Title", TITLE, UiKit.Large, UiKit.Gold).At(top, new Vector2(0f, -50f), new Vector2(820f, 100f));
        UiKit.Label(card.Transform, "Hint", HINT, UiKit.Small * 0.7f, UiKit.Muted).At(top, new Vector2(0f, -130f), new Vector2(860f, 50f));

        var list = layer.AddComponent<RestoreList>();
        list._chose = chose;
        // Rows start empty and without an action, as Refresh supplies both. They stand 112 apart
        // and are 96 high, which leaves 16 between them, and the eighth is at -230 - 7 * 112 =
        // -1014.
        for (int i = 0; i < ROWS; i++)
        {
            var row = UiKit.Button(card.Transform, $"Restore Row {i}", "", UiKit.Card, UiKit.Small * 0.78f);
            row.At(top, new Vector2(0f, -230f - i * 112f), new Vector2(860f, 96f));
            list._rows.Add(row);
        }
        list._empty = UiKit.Label(card.Transform, "Restore None", NONE, UiKit.Small * 0.8f, UiKit.SoftWhite);
        list._empty.At(top, new Vector2(0f, -400f), new Vector2(840f, 120f));

        list._newer = UiKit.Button(card.Transform, "Restore Newer", "Newer", UiKit.Card, UiKit.Small);
        list._newer.At(new Vector2(0.5f, 0f), new Vector2(-290f, 190f), new Vector2(260f, 90f));
        list._newer.OnClick.AddListener(() => list.Page(-1));
        list._older = UiKit.Button(card.Transform, "Restore Older", "Older", UiKit.Card, UiKit.Small);
        list._older.At(new Vector2(0.5f, 0f), new Vector2(290f, 190f), new Vector2(260f, 90f));
        list._older.OnClick.AddListener(() => list.Page(1));
        var close = UiKit.Button(card.Transform, "Restore Back", "Back", UiKit.Blue);
        close.At(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(400f, 110f));
        close.OnClick.AddListener(back);
        layer.SetActive(false);
        return list;
    }
}
