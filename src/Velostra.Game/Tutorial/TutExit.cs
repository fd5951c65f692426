using Velostra.Engine.Core;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>The walk's skip question: yes leaves the tutorial for the menu.</summary>
public sealed class TutExit : Behaviour
{
    public void Exit() => Owner.SendMessageUpwards(Messages.SkipTutorial);

    public void Stay() => Owner.Parent?.SendMessageUpwards(Messages.Back);
}
