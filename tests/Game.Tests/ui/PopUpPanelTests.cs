/*
 * Builds a pop-up with three button slots by hand on a headless host and checks how its content
 * and its show and hide states change together. The constructor wires the panel and leaves its
 * object inactive, so a test starts from a hidden pop-up. Tests fill it through
 * ShowAsConfirmation, ShowAsInfo or MViewModel, step the host to let animations end, and press
 * slots to trigger answers. xUnit creates a new instance for each test case, so no host or slot is
 * shared between them.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

public sealed class PopUpPanelTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly PopUpPanel _popUp;
    private readonly List<Button> _slots = new();

    public PopUpPanelTests()
    {
        using (_host.Scene.Construct())
        {
            var obj = SceneObject.CreateUI("PopUp", null);
            _popUp = obj.AddComponent<PopUpPanel>();
            _popUp.anim = PanelAnimations.AddTo(obj);
            _popUp._titleTxt = SceneObject.CreateUI("Title", obj.Transform).AddComponent<Text>();
            _popUp._messageTxt = SceneObject.CreateUI("Message", obj.Transform).AddComponent<Text>();
            for (int i = 0; i < 3; i++)
            {
                var slot = SceneObject.CreateUI($"Button{i}", obj.Transform);
                slot.AddComponent<Image>();
                var button = slot.AddComponent<Button>();
                // The labels "slot 0" to "slot 2" differ from any text the tests expect, so a slot
                // the panel failed to relabel shows up in ActiveLabels.
                SceneObject.CreateUI("Label", slot.Transform).AddComponent<Text>().Value = $"slot {i}";
                _popUp._buttons.Add(button);
                _slots.Add(button);
            }
            obj.SetActive(false);
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Includes inactive children so that a label stays readable while the pop-up itself is
    /// inactive.
    /// </summary>
    private static string Label(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!.Value;
    private string[] ActiveLabels() => _slots.Where(b => b.SceneObject.ActiveSelf).Select(Label).ToArray();

    /// <summary>
    /// The first value is the slot index: slot 0 holds No and must answer false, slot 1 holds Yes
    /// and must answer true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Confirmation_shows_No_then_Yes_and_a_press_starts_hiding_and_answers_at_once(int pressed, bool expected)
    {
        var answers = new List<bool>();
        _popUp.ShowAsConfirmation("Boost", "Watch a video?", answers.Add);

        Assert.Equal(ShowState.ShowAnimation, _popUp.CurrentShowState);
        Assert.Equal(("Boost", "Watch a video?"), (_popUp._titleTxt!.Value, _popUp._messageTxt!.Value));
        Assert.Equal(["No", "Yes"], ActiveLabels());
        Assert.False(_slots[2].SceneObject.ActiveSelf);
        _host.Step(20);

        Assert.True(_slots[pressed].Press());

        Assert.Equal([expected], answers);
        Assert.Equal(ShowState.HideAnimation, _popUp.CurrentShowState);
        // The answer comes while the hide still runs, so the pop-up still counts as showing; the
        // check after 20 more frames proves that the end of the hide does not answer a second
        // time.
        Assert.True(_popUp.Showing);
        _host.Step(20);
        Assert.False(_popUp.Showing);
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Without_a_callback_the_confirmation_buttons_only_close_it()
    {
        _popUp.ShowAsConfirmation("t", "m", null);

        _slots[1].Press();

        Assert.Equal(ShowState.HideAnimation, _popUp.CurrentShowState);
    }

    [Fact]
    public void Info_over_a_visible_pop_up_replaces_texts_and_buttons_and_plays_the_show_again()
    {
        int noPressed = 0, closed = 0;
        // Adds 1 for No and 0 for Yes. Slot 0 is No now and Ok after the info replaces it, so
        // pressing that slot later reveals which listener is attached.
        _popUp.ShowAsConfirmation("Q", "?", yes => noPressed += yes ? 0 : 1);
        _host.Step(20);
        Assert.Equal(ShowState.Show, _popUp.CurrentShowState);

        _popUp.ShowAsInfo("No Ads", "Please turn on your internet connection!", () => closed++);

        Assert.Equal("No Ads", _popUp._titleTxt!.Value);
        Assert.Equal("Please turn on your internet connection!", _popUp._messageTxt!.Value);
        Assert.Equal(["Ok"], ActiveLabels());
        Assert.Equal(ShowState.ShowAnimation, _popUp.CurrentShowState);
        // A normalized time of 0 in the show state proves the animation restarted; a panel left at
        // the end of its first show would report about 1.
        var state = _popUp.anim!.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((ShowHidable.SHOW_HASH, 0f), (state.ShortNameHash, state.NormalizedTime));

        _slots[0].Press();
        Assert.Equal((0, 1), (noPressed, closed));  // the old "No" listener is gone
    }

    [Fact]
    public void Too_many_buttons_fail_and_leave_the_old_content()
    {
        _popUp.ShowAsConfirmation("Old", "old message", null);
        var before = _popUp.MViewModel;
        // Four buttons against three slots, one more than the panel can hold.
        var four = Enumerable.Range(0, 4).Select(i => new PopUpPanel.ViewModel.Button($"b{i}", null)).ToArray();

        var error = Assert.Throws<InvalidOperationException>(() => _popUp.MViewModel = new PopUpPanel.ViewModel("New", "new", four));

        Assert.Equal("Too Many Buttons", error.Message);
        // The refusal has to come before any change: the view model, both texts and the labels
        // must still belong to the old content.
        Assert.Same(before, _popUp.MViewModel);
        Assert.Equal(("Old", "old message"), (_popUp._titleTxt!.Value, _popUp._messageTxt!.Value));
        Assert.Equal(["No", "Yes"], ActiveLabels());
    }
}
