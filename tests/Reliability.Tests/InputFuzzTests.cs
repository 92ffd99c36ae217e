using System.Numerics;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.UI;

namespace ReliabilityTests;

/// <summary>
/// Twenty thousand frames of seeded random presses, drags, wheel turns and keys over every screen of the game:
/// no exception, the game clock never stays stopped once no video is open, and the game always finds its way
/// back to the main screen.
/// </summary>
[Trait("Category", "Reliability")]
public class InputFuzzTests
{
    /// <summary>The screens the fuzz opens, by name; add a screen here when the game gains one.</summary>
    private static readonly (string Name, Action<GameRun> Open)[] Screens =
    [
        ("main", _ => { }),
        ("upgrades tab", run => Tab(run, "Upgrades")),
        ("balls tab", run => Tab(run, "Balls")),
        ("gift pop-up", run => UIManager.Instance!.RewardPopUp!.Show(true, null)),
        // As the prize button does it: only a hidden screen opens.
        ("prize screen", run => { if (run.PrizeScreen.CurrentShowState == ShowState.Hide) run.PrizeScreen.Show(true, null); }),
    ];

    private static void Tab(GameRun run, string name) =>
        run.Host.Scene.FindObjectsOfType<TabHead>(includeInactive: true).First(t => t.Name == "TabHead-" + name).OnClick();

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    [Fact]
    public void Twenty_thousand_frames_of_random_input_over_every_screen()
    {
        using var run = new GameRun();
        var random = new Random(9);
        int stoppedFrames = 0;
        bool down = false;
        for (int frame = 1; frame <= 20_000; frame++)
        {
            if (frame % 1000 == 1) Screens[random.Next(Screens.Length)].Open(run);
            var at = run.Host.ReferenceToScreen(new Vector2(random.Next(0, 1080), random.Next(0, 1920)));
            switch (random.Next(8))
            {
                case 0 or 1: run.Host.Input.QueuePointerMove(at); if (!down) run.Host.Input.QueuePointerDown(at); else run.Host.Input.QueuePointerUp(at); down = !down; break;
                case 2 or 3: run.Host.Input.QueuePointerMove(at); break; // a drag while held
                case 4: run.Host.Input.QueueScroll(random.Next(-5, 6)); break;
                case 5: var k = Keys[random.Next(Keys.Length)]; run.Host.Input.QueueKeyDown(k); run.Host.Input.QueueKeyUp(k); break;
            }
            // A video the fuzz opened plays to its end or is closed, as a player would.
            if (run.Network.IsShowingVideo && random.Next(120) == 0) run.Network.Close();
            run.Play(GameRun.FrameTime);

            bool videoOpen = run.Network.IsShowingVideo || AdsController.VideoOpen;
            stoppedFrames = run.Host.Time.TimeScale == 0f && !videoOpen ? stoppedFrames + 1 : 0;
            Assert.True(stoppedFrames < 3, $"frame {frame}: the clock stayed stopped with no video open");
            if (frame % 2000 == 0) ReturnToMain(run, frame);
        }
        ReturnToMain(run, 20_000);
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    /// <summary>On the prize screen: the way out of an open overlay first (close, or collect the prize), else the back button.</summary>
    private static Button? PrizeScreenWayOut(GameRun run)
    {
        var buttons = run.PrizeScreen.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        return buttons.FirstOrDefault(b => b.Name is "CloseButton" or "CollectButton" && b.IsInteractable()) ?? buttons.FirstOrDefault(b => b.Name == "BackButton");
    }

    /// <summary>Closes whatever is open with the screen's own buttons until only the main screen is left.</summary>
    private static void ReturnToMain(GameRun run, int frame)
    {
        run.Host.Input.QueuePointerUp(Vector2.Zero);
        // A player who pressed P (the random keys include it) takes the pause off the same way first.
        if (run.Host.IsPlayerPaused) run.Host.PressKey(Key.P);
        for (int i = 0; i < 1200; i++)
        {
            if (run.Network.IsShowingVideo) run.Network.Close();
            bool prizes = run.PrizeScreen.Showing;
            bool popUp = UIManager.Instance!.ShowingPopUp;
            if (!prizes && !popUp && !run.Network.IsShowingVideo) return;
            // A pop-up sits over the prize screen, so it is closed first.
            Button? button = prizes && !popUp ? PrizeScreenWayOut(run) : BotChoices.NextButton();
            if (i % 10 == 0 && button is not null && button.IsInteractable() && ScreenPoint.Of((RectTransform)button.Transform) is { } p)
                run.Host.TapScreen(p);
            else
                run.Play(GameRun.FrameTime);
        }
        var way = PrizeScreenWayOut(run);
        var top = way is null ? null : run.Host.Ui.Raycast(ScreenPoint.Of((RectTransform)way.Transform)!.Value);
        string over = top is { } t ? $"{t.graphic.SceneObject.Transform.Parent?.SceneObject.Name}/{t.graphic.Name} on {t.canvas.Name}" : "nothing";
        var live = run.PrizeScreen.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => $"{b.Name}:{b.IsInteractable()}:{ScreenPoint.Of((RectTransform)b.Transform)}");
        throw new Xunit.Sdk.XunitException($"[{string.Join(" ", live)}] the way out is under {over}; frame {frame}: could not get back to the main screen " +
            $"(prizes {run.PrizeScreen.Showing}, pop-up {UIManager.Instance!.ShowingPopUp}, video {run.Network.IsShowingVideo})");
    }
}
