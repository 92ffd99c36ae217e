/*
 * Pins two duties of GameManager: the best score is stored and announced only when it rises, and a
 * scene change waits for the end of the frame. The tests work through a host that they step by
 * hand, with its store and its scene list.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using MyGame;

namespace GameTests;

public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own host, disposed afterwards.
    /// </summary>
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10, 10, 10, null)]  // equal to the best: nothing stored, nothing raised
    [InlineData(10, 3, 10, null)]
    [InlineData(10, 11, 11, 11)]
    [InlineData(null, 0, null, null)]  // 0 over an absent best (default 0) is not a rise
    [InlineData(null, 5, 5, 5)]
    public void BEST_SCORE_only_ever_rises(int? stored, int written, int? expectedStored, int? expectedEvent)
    {
        // The old best goes straight into the store, so the setter under test runs just once.
        if (stored is { } s) _host.Store.SetInt("BEST_SCORE", s);
        var raised = new List<int>();
        GameManager.TopScoreChanged += raised.Add;

        GameManager.BEST_SCORE = written;

        // HasKey tells an absent score from a stored 0.
        Assert.Equal(expectedStored, _host.Store.HasKey("BEST_SCORE") ? _host.Store.GetInt("BEST_SCORE") : null);
        Assert.Equal(expectedEvent is { } e ? [e] : [], raised);
    }

    [Fact]
    public void LoadScene_replaces_the_current_scene_at_the_end_of_the_frame()
    {
        _host.Scenes.Register("Start", s => new SceneObject("splash"));
        _host.Scenes.Register("Main", s => new SceneObject("field"));
        _host.Scenes.LoadNow("Start");

        GameManager.LoadScene("Main", showLoading: true);
        // The old scene must still be there until the step below.
        Assert.NotNull(_host.Scene.Find("splash"));
        _host.Step();

        Assert.Equal("Main", _host.Scene.Name);
        Assert.Null(_host.Scene.Find("splash"));
        Assert.NotNull(_host.Scene.Find("field"));
    }
}
