using Bounceworks.Engine.Scenes;
using Game;

/// <summary>The main in-game screen. For now it lends the labels that float over the targets.</summary>
public sealed class GamePlayPanel : Component, ITargetUIProvider
{
    public Template? _targetUITemplate;
    public Transform? _targetUIContent;

    /// <summary>A new label in the label container; labels are made and destroyed, never reused.</summary>
    public TargetUI GetTargetUI()
    {
        var template = _targetUITemplate ?? throw new InvalidOperationException("The gameplay panel has no target label template.");
        return template.Instantiate(_targetUIContent).GetComponent<TargetUI>()
            ?? throw new InvalidOperationException($"The target label template '{template.Name}' makes no TargetUI.");
    }

    public void ReturnTargetUI(TargetUI targetUI) => targetUI.SceneObject.Destroy();
}
