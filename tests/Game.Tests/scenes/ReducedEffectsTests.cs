/*
 * Performs the same action with full and with reduced effects and compares what remains on screen.
 * The setting, VisualEffects.Reduced, is static and outlives any one host, so each test sets it
 * after building its run and Dispose puts it back. Sharing it is also why the collection matters:
 * xUnit does not run tests of one collection in parallel with each other.
 */
using System.Numerics;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;
using Game;
using GameTests.match3;

namespace GameTests;

/// <summary>
/// "Reduce effects" in the real scenes: breaks throw fewer pieces, and the hit pop, the tap ring, the rising of
/// the floating coins and the match-3 flash are left out, while the coin amount itself still shows.
/// </summary>
[Collection(ReducedEffectsCollection.Name)]
public sealed class ReducedEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every case and disposes it even after a failure, so a reduced
    /// case cannot leak into the next.
    /// </summary>
    public void Dispose() => VisualEffects.Reduced = false;

    /// <summary>
    /// The setting falls between the constructor, which builds the scene, and Begin, which runs its
    /// first frame, so that frame already sees it.
    /// </summary>
    private static MainRun StartMain(bool reduced)
    {
        var run = new MainRun();
        VisualEffects.Reduced = reduced; // after the host is made: a new run starts with full effects
        return run.Begin();
    }

    private static Target FirstTarget() => LevelManager.Instance!.CurrentLevelEnvironment!.Targets.First(t => t.IsAlive());

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 1)]
    public void A_break_throws_fewer_pieces_for_a_shorter_time(bool reduced, int pieces)
    {
        using var run = StartMain(reduced);
        // Bursts already in the scene are remembered, so that only the one caused by this break is
        // measured.
        var before = run.Host.Scene.FindObjectsOfType<ParticleBurst>().ToHashSet();
        FirstTarget().Die();
        run.Host.Step();
        var burst = Assert.Single(run.Host.Scene.FindObjectsOfType<ParticleBurst>(), b => !before.Contains(b));
        Assert.Equal(pieces, burst.Particles.Length);
        // The reduced lifetime is a fraction of the burst's own duration: a factor of 0.5 would
        // turn 0.8 s into 0.4 s. The final 4 is the number of decimals compared.
        Assert.Equal(reduced ? burst.Duration * VisualEffects.ReducedDuration : burst.Duration, burst.Lifetime, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hit_pops_and_tap_rings_are_skipped_and_the_coins_earned_stay_put_but_show(bool reduced)
    {
        using var run = StartMain(reduced);
        var target = FirstTarget();
        // With 50 health the hit of 1 cannot break the block, so its scale can still be read; the
        // pop shows at once, before any frame runs.
        target.Health = 50;
        target.Hit(1, Vector2.Zero);
        Assert.Equal(reduced ? 1f : 0.9f, target.Transform.LocalScale.X, 3);

        var panel = UIManager.Instance!.EffectPanel!;
        var ring = panel.PlayEffect(panel.TapEffect!, Vector3.Zero);
        var money = panel.PlayEffect<MoneyUIEffect>(panel.MoneyUIEffect!, Vector3.Zero);
        money.Money = 25;
        money.Earn = true;
        run.Host.Step();
        var start = ((RectTransform)money.Transform).AnchoredPosition;
        run.Host.Step();
        // Read early, while a full-effects ring is still partly visible; the coins are measured
        // after a further 0.3 seconds of game time.
        float ringAlpha = ring.GetComponent<CanvasGroup>()!.Alpha;
        run.GameSeconds(0.3);

        float rise = ((RectTransform)money.Transform).AnchoredPosition.Y - start.Y;
        float moneyAlpha = money.GetComponent<CanvasGroup>()!.Alpha;
        Assert.Equal("+25", money._text!.Value);
        if (reduced)
        {
            Assert.Equal(0f, ringAlpha);
            // Reduced coins must not move at all and stay fully opaque, so the amount remains
            // readable.
            Assert.Equal((0f, 1f), (rise, moneyAlpha));
        }
        else
        {
            Assert.InRange(ringAlpha, 0.5f, 0.9f);
            Assert.True(rise > 30f, $"rose {rise}");
            Assert.Equal(1f, moneyAlpha); // it rises at full strength and fades only at the end
        }
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_match3_clear_flashes_over_each_piece_unless_effects_are_reduced(bool reduced, int flashes)
    {
        using var run = new Match3Run();
        VisualEffects.Reduced = reduced;
        run.Settle();
        run.RefillWithLoners();
        run.Lay("aaba");
        // Column 2 of "aaba" holds the b; dragging it to the right swaps it with the last a and
        // gives "aaab", a run of three.
        run.Drag(2, 0, 1.5f, 0f);
        run.Host.StepUntil(() => ScoreManagerMatch3.score > 0, 120);
        // The score is the same in both cases, so reducing effects changes only the flashes: one
        // for each of the three cleared pieces, or none.
        Assert.Equal(60, ScoreManagerMatch3.score);
        Assert.Equal(flashes, run.Board.grid!.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Count(i => i.SceneObject.Name == "Flash"));
    }
}
