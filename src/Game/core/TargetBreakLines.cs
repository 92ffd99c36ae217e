using Bounceworks.Engine.Scenes;

namespace Game;

/// <summary>
/// The two lines every broken block writes to the log, kept for one run: they read the same until the object
/// or its name changes, so a break builds no new text.
/// </summary>
public sealed class TargetBreakLines
{
    public LogLine Level { get; } = new();
    public LogLine Panel { get; } = new();

    public sealed class LogLine
    {
        private object? _of;
        private string? _name;
        private string _line = "";

        public string For(string prefix, Component? component)
        {
            string? name = component?.Name;
            if (!ReferenceEquals(_of, component) || _name != name || _line.Length == 0)
            {
                _of = component;
                _name = name;
                _line = prefix + component;
            }
            return _line;
        }
    }
}
