using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The mode menu's three buttons; what they open is wired in the scene.</summary>
public sealed class MenuControl : Component
{
    public Button? _match3Btn;
    public Button? _fruitsBtn;
    public Button? _garden3Btn;
}
