using Velostra.Engine.Core;

namespace Velostra.Game.Services;

/// <summary>Shows the achievements button exactly while the player is signed in to the games service.</summary>
public sealed class ShowAchievements : Behaviour
{
    public SceneObject? achiButton;

    protected override void OnFrame()
    {
        if (achiButton == null) return;
        bool signedIn = GameEngine.Current.Services.Games.IsSignedIn;
        if (achiButton.ActiveSelf != signedIn) achiButton.SetActive(signedIn);
    }
}
