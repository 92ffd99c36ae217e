using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// What the mode builder made: the controller, the menu and its opening button, and the places the bonus games
/// are built into. <see cref="Match3Root"/> is the match-3 screen's content area under its title bar and
/// <see cref="Board"/> the world object shown with it (both open with the match-3 button);
/// <see cref="FruitRoot"/> is the fruit game's root, shown by the fruit button and hidden by its back button,
/// and <see cref="FruitCanvas"/> its screen's content area; <see cref="GardenRoot"/> holds the garden;
/// <see cref="FruitCard"/> is the card of the fruit game's rules that the fruit button opens before the game.
/// </summary>
internal sealed record ModeCanvases(
    CanvasController Controller,
    MenuControl Menu,
    Button MenuButton,
    Transform Match3Root,
    SceneObject Board,
    SceneObject FruitRoot,
    Transform FruitCanvas,
    Transform GardenRoot,
    SceneObject FruitCard);
