/*
 * Checks that one flag, Intractable, drives the sprite of a SimpleBtn, the Interactable value of
 * its Button and whether a press raises Clicked. The theory covers both values the button can be
 * placed with, and the loop then switches to the opposite one.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

public sealed class SimpleBtnTests : IDisposable
{
    private static readonly Sprite Normal = Sprite.Of("normal", SpriteLook.RoundedRect, 64);
    private static readonly Sprite Disabled = Sprite.Of("disabled", SpriteLook.RoundedRect, 64);
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_look_and_the_clicks_follow_pressability(bool placedPressable)
    {
        SimpleBtn btn;
        using (_host.Scene.Construct())
        {
            var obj = SceneObject.CreateUI("Upgrade", null);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            btn = obj.AddComponent<SimpleBtn>();
            btn.normalSprite = Normal;
            btn.disableSprite = Disabled;
            // Written directly and not through Intractable, so the placed value is set without the
            // property's setter.
            btn._intractable = placedPressable;
        }
        var image = btn.GetComponent<Image>()!;
        var button = btn.GetComponent<Button>()!;
        var clicks = new List<SimpleBtn>();
        btn.Clicked += clicks.Add;

        // The first pass assigns the value already held, so look and clicks must be right even
        // when the setter brings no change; the second pass flips it.
        foreach (bool pressable in new[] { placedPressable, !placedPressable })
        {
            clicks.Clear();
            btn.Intractable = pressable;

            button.Press();

            Assert.Same(pressable ? Normal : Disabled, image.Sprite);
            Assert.Equal(pressable, button.Interactable);
            Assert.Equal(pressable ? [btn] : [], clicks);
        }
    }
}
