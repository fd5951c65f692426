using Velostra.Engine.Audio;
using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus.Audio;

namespace Velostra.Game.Tests.EndOfRun;

public class ButtonSoundTests : GameTestBase
{
    private static AudioClip Clip(float seconds) => new("click", new short[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_window_closes_when_the_first_clicks_sound_ends_unless_the_button_went_first(bool hideButton, bool closed)
    {
        var window = new SceneObject("Window");
        var obj = new SceneObject("Button", window);
        obj.AddBehaviour(new Sprite());
        var button = obj.AddBehaviour(new Button());
        obj.AddBehaviour<AudioSource>();
        obj.AddBehaviour(new ButtonSoundOnClick { soundClip = Clip(0.5f), windowToDeactivate = window });
        Frames(1);
        button.Click();
        Frames(10, 0.02f);
        button.Click();
        if (hideButton) obj.SetActive(false);
        Frames(20, 0.02f);
        Assert.Equal(closed, !window.ActiveSelf);
    }
}
