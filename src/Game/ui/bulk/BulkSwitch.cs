using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The ×1 / ×10 / Max switch of one tab: three segments, the chosen one lit. It shows the choice kept for its
/// tab, so two switches of the same tab (the balls page's and the pop-over's) always agree.
/// </summary>
public sealed class BulkSwitch : Component
{
    internal BulkTab _tab;

    /// <summary>The segments in the order of <see cref="BulkAmount"/>: ×1, ×10, Max.</summary>
    internal readonly List<(Button Button, Image Face, Text Label)> _segments = new();

    internal Color _chosenFace = Color.White, _otherFace = Color.White, _chosenText = Color.Black, _otherText = Color.White;

    private BulkAmount? _painted;

    protected override void Awake()
    {
        for (int i = 0; i < _segments.Count; i++)
        {
            var amount = (BulkAmount)i;
            _segments[i].Button.OnClick.AddListener(() => BulkChoice.Set(Host, _tab, amount));
        }
    }

    /// <summary>The choice on show.</summary>
    public BulkAmount Shown => BulkChoice.Get(Host, _tab);

    protected override void LateUpdate()
    {
        var chosen = Shown;
        if (chosen == _painted) return;
        _painted = chosen;
        for (int i = 0; i < _segments.Count; i++)
        {
            bool on = i == (int)chosen;
            _segments[i].Face.Color = on ? _chosenFace : _otherFace;
            _segments[i].Label.Color = on ? _chosenText : _otherText;
        }
    }
}
