using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Content;
using Velostra.Game.Content.Sounds;
using Velostra.Game.Menus.Audio;
using Velostra.Game.Run;

namespace Velostra.Desktop.Tests;

/// <summary>Tests that run the whole game share its one current engine and class-wide hooks: one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WholeGame
{
    public const string Name = "Whole game";
}

// Whole scenes set the game's class-wide hooks, so they are built here, beside the headless runs.
[Collection(WholeGame.Name)]
public class ButtonClickTests
{
    public static TheoryData<string> SceneNames => new() { Scenes.Gameplay, Scenes.Menu, Scenes.Showcase };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_button_of_every_scene_clicks(string scene)
    {
        GameEngine.CurrentOrNull?.Shutdown();
        var engine = new GameEngine { RethrowExceptions = true };
        try
        {
            SceneCatalog.RegisterAll(engine);
            engine.Scenes.LoadNow(scene);
            for (int i = 0; i < 2; i++) engine.Frame(1f / 60f);
            var buttons = new List<Button>();
            foreach (var root in engine.Scenes.Active.Roots) root.GetBehavioursInChildren(buttons, includeInactive: true);
            foreach (var root in engine.Scenes.Persistent.Roots) root.GetBehavioursInChildren(buttons, includeInactive: true);
            Assert.NotEmpty(buttons);
            foreach (var button in buttons)
            {
                // A button that closes its window plays its click itself, in the toolkit's place.
                var own = button.Owner.GetBehaviour<ButtonSoundOnClick>();
                var clip = own is { Enabled: true, IsShown: true } ? own.soundClip : UiSystem.ClickClipOf(button);
                Assert.True(clip != null, $"\"{button.Owner.Name}\" in scene {scene} clicks silently");
                Assert.Equal(SoundKit.Click, clip!.Name);
            }
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
