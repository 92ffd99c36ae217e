/// <summary>What a root canvas is to the main screen's layout on a window wider than it is tall.</summary>
public enum CanvasRole
{
    /// <summary>
    /// A full screen (a bonus game, a mode, the start screen): the portrait column at the window's full height,
    /// centred, its dims and backdrops widened to cover the window.
    /// </summary>
    Column,

    /// <summary>Laid out across the whole window (the top bar and the playfield's band, with the panel beside it).</summary>
    Window,

    /// <summary>
    /// A full screen laid out across the window's width at the portrait height: its rows and card rows spread out.
    /// (Its bubble and gem cards need the whole portrait height, so its text keeps its portrait size.)
    /// </summary>
    WideScreen,

    /// <summary>
    /// A screen of centred cards (a pop-up, the settings, the bonus menu, the pause card): a column only as tall
    /// as its tallest card needs, so on a wide window the cards and their text grow with it.
    /// </summary>
    Cards,

    /// <summary>Follows the playfield: a portrait column whose playfield band is the playfield's.</summary>
    Field,
}
