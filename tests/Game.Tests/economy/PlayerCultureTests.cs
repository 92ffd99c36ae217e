/*
 * Runs the main scene under the German culture and compares what the player reads with what the
 * store holds. The culture is set before the scene starts, so labels filled at startup use it too,
 * and the save is seeded with values whose shortened form needs a decimal separator.
 */
using System.Globalization;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>A player whose locale writes a decimal comma reads the comma on every shortened number, while the save keeps invariant text.</summary>
public class PlayerCultureTests
{
    [Fact]
    public void A_German_player_reads_a_decimal_comma_and_the_save_stays_invariant()
    {
        // The current culture belongs to the thread and outlives the test, so the finally block
        // puts it back even when a check fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var run = new MainRun(store =>
            {
                MainRun.Returning(completedLevel: 60)(store);
                store.SetNumberText("Coins", 1500);
                store.SetFloat("BlueAlm", 8.25f);
            }).Begin();
            run.GameSeconds(0.5);

            // Keeps visible labels from 1000 up, where the shortened form with a suffix such as "
            // k" comes in.
            var labels = run.Host.Scene.FindObjectsOfType<NumberText>().Where(n => n.SceneObject.ActiveInHierarchy && n._value >= 1000).ToList();
            Assert.NotEmpty(labels);
            Assert.All(labels, n => Assert.Equal(NumberFormat.Format(n._value, n._maxLength, CultureInfo.GetCultureInfo("de-DE")), n.Text.Value));
            Assert.Contains(labels, n => n.Text.Value.Contains(',') && n.Text.Value.EndsWith(" k", StringComparison.Ordinal));

            run.Press(run.Object("HUD").GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == "Prize Button"));
            run.GameSeconds(0.5);
            // 8.25 is shown with one decimal and its half rounded up, giving "8,3", while the
            // store keeps the full 8.25.
            var rows = run.Host.Scene.FindObjectsOfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.StartsWith("8,3/", StringComparison.Ordinal));
            Assert.NotEmpty(rows);

            Assert.Equal(ResourceManager.Coins.ToString(CultureInfo.InvariantCulture), run.Store.GetString("Coins", ""));
            Assert.Equal(8.25f, run.Store.GetFloat("BlueAlm", 0f));
            Assert.DoesNotContain(',', run.Store.GetString(LevelManager.SYSTEM_PROPERTIES_KEY, ""));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
