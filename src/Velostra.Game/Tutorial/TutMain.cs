using Velostra.Engine.Core;
using Velostra.Engine.UI;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Tutorial;

/// <summary>
/// The walk's main panel: the menu as a player meets it, with one screen to visit at a time (garage, shop,
/// missions, then the boost choice and Play), an arrow showing the way and a card saying why.
/// </summary>
public sealed class TutMain : Behaviour
{
    public static TutMain? instance;

    /// <summary>The walk's steps on this panel: visit the garage, the shop, the missions, then pick a boost and play.</summary>
    public const int GarageStep = 0, ShopStep = 1, MissionsStep = 2, PlayStep = 3;

    public SceneObject? camPoint, garageCamPoint;
    public bool firstTime = true;

    /// <summary>The step the walk is at.</summary>
    public int step;

    /// <summary>Per step: the click area that takes it on, and the arrow pointing at it.</summary>
    public readonly List<SceneObject?> clickAreas = new(), arrows = new();

    /// <summary>Per step: the card's text.</summary>
    public readonly List<string> texts = new();
    public Label? cardText;

    /// <summary>Shown at the last step: the boost choice with Play.</summary>
    public SceneObject? powerSelect;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Cut(camPoint);
        firstTime = false;
        ShowStep();
    }

    protected override void OnShow()
    {
        if (!firstTime) Cut(camPoint);
        ShowStep();
    }

    /// <summary>The walk moves on (a screen's purchase or visit is done); shown when the panel is next on top.</summary>
    public void Reach(int next)
    {
        if (next > step) step = next;
        if (Owner.ActiveInHierarchy) ShowStep();
    }

    /// <summary>Exactly the step's click area and arrow are on.</summary>
    public void ShowStep()
    {
        for (int i = 0; i < clickAreas.Count; i++) TutClickArea.Set(clickAreas[i], i == step);
        for (int i = 0; i < arrows.Count; i++) arrows[i]?.SetActive(i == step);
        if (step < texts.Count) TutText.Show(cardText, texts[step]);
        powerSelect?.SetActive(step == PlayStep);
        var focus = GetBehaviour<FocusScope>();
        if (focus != null && step < clickAreas.Count && clickAreas[step]?.GetBehaviour<Pressable>() is { } press) focus.First = press;
    }

    public void Profile() => Open(PanelIds.Profile);

    public void Garage()
    {
        Cut(garageCamPoint);
        Open(PanelIds.TutorialGarage);
    }

    public void Missions() => Open(PanelIds.Missions);
    public void Options() => Open(PanelIds.Options);
    public void Shop() => Open(PanelIds.Boosts);
    public void Stage() => Owner.SendMessageUpwards(Messages.StartTutorial2);

    /// <summary>The way out of the walk: the question whether to skip the tutorial.</summary>
    public void Skip() => Owner.SendMessageUpwards(Messages.SkipTutorialButton);

    private void Open(int id) => Owner.SendMessageUpwards(Messages.SetActive, id);

    private static void Cut(SceneObject? point)
    {
        if (point != null) MenuCamera.instance?.SetTargetNow(point);
    }
}
