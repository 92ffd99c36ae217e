using System.Numerics;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// A factory for a fresh object tree (a ball, a target, a floating text). Every instance is built anew by
/// the builder; nothing is copied from a live object. Hooks of the new tree run once it is complete.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> _build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null);

    public SceneObject Instantiate(Transform? parent, Vector3? position, float rotation = 0f)
    {
        var scene = parent?.SceneObject.Scene ?? EngineHost.Current.Scenes.ActiveScene;
        using (scene.Construct())
        {
            var obj = _build(parent);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation != 0f) obj.Transform.Rotation = rotation;
            return obj;
        }
    }
}
