using Bounceworks.Engine.Scenes;

/// <summary>Runs an action each time its object is shown (a mode screen starting its game when the menu opens it).</summary>
public sealed class ShownAction : Component
{
    public Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
