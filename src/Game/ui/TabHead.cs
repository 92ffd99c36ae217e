using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A tab button of the bottom bar. Selecting it shows its page, swaps its picture and recolours its label
/// (the label takes <see cref="DeactiveColor"/> while the tab is open and <see cref="ActiveColor"/> while closed).
/// </summary>
public class TabHead : Component
{
    public event Action<TabHead>? Clicked;

    internal TabPanel? _tabPanel;
    public Color ActiveColor = Color.White;
    public Color DeactiveColor = Color.White;
    public SceneObject? TextInTab;
    internal Sprite?[] _activeAndDeActiveSprites = new Sprite?[2];
    /// <summary>The picture's tint while open and while closed; empty keeps the tint the scene gave it.</summary>
    internal Color[] _activeAndDeActiveTints = [];
    private bool _active;

    public TabPanel? TabPanel => _tabPanel;

    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            if (_tabPanel is not null) _tabPanel.Active = value;
            if (TextInTab?.GetComponent<Text>() is { } label) label.Color = value ? DeactiveColor : ActiveColor;
            if (GetComponent<Image>() is { } image)
            {
                image.Sprite = _activeAndDeActiveSprites[value ? 0 : 1];
                if (_activeAndDeActiveTints.Length == 2) image.Color = _activeAndDeActiveTints[value ? 0 : 1];
            }
        }
    }

    /// <summary>Bound to the tab's button.</summary>
    public void OnClick() => Clicked?.Invoke(this);
}
