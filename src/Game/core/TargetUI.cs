using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Game;

/// <summary>The number that floats over a target; it follows its target until the target is gone.</summary>
public sealed class TargetUI : Component
{
    public NumberText? _numberTxt;
    private Camera? _camera;

    public Target? Target { get; set; }

    public long HealthPoints
    {
        get => _numberTxt?.Value ?? 0;
        set { if (_numberTxt is not null) _numberTxt.Value = value; }
    }

    public Camera? Camera => _camera ??= Camera.Main;

    protected override void Update()
    {
        if (Target is not null && Target.IsAlive()) Transform.Position = Target.Transform.Position;
    }
}
