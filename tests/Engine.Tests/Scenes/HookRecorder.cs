/*
 * Turns lifecycle calls into entries such as A.Start, so recorders that share one list show the
 * order of calls across objects.
 */
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared journal, prefixed with its label.</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Set it right after AddComponent: while a scene is being built, Awake runs after such
    /// assignments, not inside AddComponent. The initial list gives an unset recorder somewhere to
    /// write.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
