/*
 * Builds the real main scene without a window and checks where things end up, working from
 * rectangles rather than pixels. One test loads the scene at several screen sizes and compares
 * named objects with a fixed canvas and with each other; another composes a single frame per
 * starting level and compares what is drawn; the last turns an open pop-up from a question into a
 * notice. Paths are resolved through Bounds, which throws when nothing is found, so a renamed
 * object fails its test instead of dropping out of it.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>The main screen's layout: the bars, their controls and the pop-up cards fit and never overlap at any size.</summary>
public class MainLayoutTests
{
    // Controls that share the top bar, the bottom panel's tab heads, and the gift tile above the panel.
    private static readonly string[] Separate =
    [
        "HUD/GamePlayPanel/Top Bar/Coins", "HUD/GamePlayPanel/Top Bar/Level Text", "HUD/GamePlayPanel/Top Bar/Level Progress",
        "HUD/GamePlayPanel/Top Bar/Boost Slot", "HUD/GamePlayPanel/Top Bar/Prize Slot",
        "HUD/GamePlayPanel/Bottom Panel/Tab Bar/TabHead-Upgrades", "HUD/GamePlayPanel/Bottom Panel/Tab Bar/TabHead-Balls",
        "HUD/GamePlayPanel/Reward Container",
    ];

    /// <summary>
    /// These are checked against the canvas only and stay out of the pairwise overlap check, so two
    /// cards may occupy the same place.
    /// </summary>
    private static readonly string[] Cards =
    [
        "PopUps/LevelCompletePopUp/Card", "PopUps/OfflineRewardsPopUp/Card", "PopUps/RewardPopUp/Card", "PopUps/PopUpPanel/Card",
    ];

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Bars_controls_and_cards_fit_the_screen_without_overlapping(int width, int height)
    {
        using var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, ScreenWidth = width, ScreenHeight = height });
        AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(MainScene.Name);
        host.Step(2);

        var rects = Separate.Select(path => (path, rect: Bounds(host, path))).ToList();
        // The expected rectangle does not change with width and height: the three sizes are all
        // 9:16, the shape of 1080 × 1920.
        var canvas = new RectF(0, 0, 1080, 1920);
        foreach (var (path, rect) in rects.Concat(Cards.Select(p => (p, Bounds(host, p)))))
            Assert.True(canvas.ContainsRect(rect), $"{path} at {rect} leaves the screen");
        // Starting j at i + 1 compares each pair once and no rectangle with itself: 8 entries make
        // 28 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].path} overlaps {rects[j].path}");

        // The playfield band lies between the bars, and the walls sit on its edges.
        var top = Bounds(host, "HUD/GamePlayPanel/Top Bar");
        var bottom = Bounds(host, "HUD/GamePlayPanel/Bottom Panel");
        // Y grows upwards in these bounds, so Y is a lower edge and YMax an upper one: the top bar
        // reaches TOP_BAR units down from 1920, the bottom panel BOTTOM_PANEL units up from 0.
        Assert.Equal(1920f - MainScene.TOP_BAR, top.Y, 0.5f);
        Assert.Equal(MainScene.BOTTOM_PANEL, bottom.YMax, 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_top_row_of_every_layout_keeps_clear_of_the_modes_button_and_the_gear(int completedLevels)
    {
        // Zero writes no completed level to the save, so that case opens on level 1, and 5 opens
        // on level 6.
        using var run = new MainRun(MainRun.Returning(completedLevel: completedLevels)).Begin();
        run.Host.Step();
        var list = new Bounceworks.Engine.Rendering.FrameComposer().Compose(run.Host);
        var controls = new List<RectF>();
        var blocks = new List<RectF>();
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Source is null) continue;
            var name = c.Source.SceneObject.Name;
            // The "or" belongs to the name pattern, so the quad condition applies to both buttons;
            // without it a button's other commands would be counted too and break the expected
            // two.
            if (name is "Modes Button" or "Settings Button" && c.Kind == Bounceworks.Engine.Rendering.DrawKind.Quad) controls.Add(c.Bounds);
            else if (c.Source.GetComponent<Game.Target>() is not null && c.Source is Bounceworks.Engine.Rendering.SpriteRenderer) blocks.Add(c.Bounds);
        }
        // These two checks keep the nested loops from passing with nothing to compare. Drawn
        // bounds grow downwards, unlike the world bounds elsewhere in this class: a control ending
        // at y = 100 needs the blocks in its column to start at 116 or lower.
        Assert.Equal(2, controls.Count);
        Assert.NotEmpty(blocks);
        // At 540 × 960: a finger's width (16 px) between a control's bottom and a block under it.
        foreach (var control in controls)
            foreach (var block in blocks)
                if (block.X < control.XMax + 8f && block.XMax > control.X - 8f)
                    Assert.True(block.Y >= control.YMax + 16f, $"a block at {block} crowds the control at {control} (level {completedLevels + 1})");
    }

    [Fact]
    public void A_notice_that_follows_a_question_on_the_open_card_has_its_button_centred()
    {
        using var run = new MainRun().Begin();
        var box = UIManager.Instance!.PopUpPanel!;
        box.ShowAsConfirmation("2x Earning", "Watch a video?", null);
        run.Host.RunFor(0.5f);
        box.ShowAsInfo("No Ads", "Please turn on your internet connection!", null); // the card stays open
        run.Host.Step();

        // Assert.Single fails on a leftover second button as well as on none, and hands back the
        // one it found.
        var ok = Assert.Single(box._buttons, b => b.SceneObject.ActiveSelf).SceneObject.RectTransform.WorldBounds;
        var card = Bounds(run.Host, "PopUps/PopUpPanel/Card");
        Assert.Equal(card.Center.X, ok.Center.X, 1f);
    }

    private static RectF Bounds(HeadlessHost host, string path)
    {
        var obj = host.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no object at {path}");
        return obj.RectTransform.WorldBounds;
    }
}
