using Velostra.Engine.Core;
using Velostra.Engine.Host;
using Velostra.Engine.UI;
using Velostra.Game.Content.Menu;
using Velostra.Game.Menus;
using Velostra.Game.Run;
using Velostra.Game.Services;

namespace Velostra.Game.Tests.Menus;

/// <summary>The menu scene as the game builds it, on a date the test sets, in English, offline.</summary>
public abstract class MenuFixture : GameTestBase, IDisposable
{
    protected static readonly DateTime Today = new(2026, 6, 15, 12, 0, 0);
    protected DateTime Now = Today;

    protected MenuFixture()
    {
        LanguagePack.Reset();
        GameTexts.Load(LanguageChoice.Default);
        Calendar.Now = () => Now;
        MakerServer.Address = "";
        NewsFeed.Reset();
        FocusScope.KeyboardMode = false;
        Engine.Scenes.Register(Scenes.Gameplay, _ => { });
        Engine.Scenes.Register(Scenes.Splash, SplashScene.Build);
        Engine.Scenes.Register(Scenes.Menu, MenuScene.Build);
    }

    public virtual void Dispose()
    {
        Calendar.Now = Calendar.HostNow;
        MakerServer.Address = "";
        NewsFeed.Reset();
    }

    protected MenuRoot Menu => MenuRoot.instance!;
    protected Main Main => Menu.panels[PanelIds.Main]!.GetBehaviour<Main>()!;

    /// <summary>Opens the menu the way the game does, with the daily reward already taken today unless asked otherwise.</summary>
    protected void OpenMenu(bool dailyDone = true)
    {
        if (dailyDone) Prefs.DailyReward.Set(Now.DayOfYear);
        Engine.Scenes.LoadNow(Scenes.Menu);
        Frames(2);
    }

    protected NullInput Keys => (NullInput)Engine.Host.Input;

    /// <summary>A key down for one frame and up the next, as a player taps it.</summary>
    protected void Tap(Key key)
    {
        Keys.Next.SetKey(key, true);
        if (key == Key.Escape) Keys.Next.BackPressed = true;
        Frames(1);
        Keys.Next.SetKey(key, false);
        Keys.Next.BackPressed = false;
        Frames(1);
    }

    /// <summary>The shown button named after <paramref name="operation"/>.</summary>
    protected Button Shown(string operation)
    {
        var all = new List<Button>();
        Menu.Owner.GetBehavioursInChildren(all);
        return all.First(b => b.IsShown && b.Owner.Name == operation);
    }

    protected void Press(string operation)
    {
        Shown(operation).Click();
        Frames(1);
    }

    protected List<int> Open => Menu.OpenPanelIds();

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));
}
