using Velostra.Game.Services;
using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Menus;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Cars;

/// <summary>
/// The paint shop (panel 11): repaints the browsed car in one of the eight colours for 50 coins, the same price
/// for the colour it already has; with fewer coins nothing happens.
/// </summary>
public sealed class Modify : Behaviour
{
    public const int Price = 50;

    public List<SceneObject> camPoints = new();
    public ParticleEffect? particle;

    /// <summary>A mark on the colour the browsed car wears.</summary>
    public List<SceneObject> currentMarks = new();

    protected override void OnShow()
    {
        if (camPoints.Count > 0) MenuCamera.instance?.SetTarget(camPoints[0]);
        ShowCurrent();
    }

    protected override void OnHide()
    {
        particle?.Clear();
        // Back in the garage the camera goes back to its station.
        var garage = Garage.instance;
        if (garage != null && garage.camPoints.Count > 0) MenuCamera.instance?.SetTarget(garage.camPoints[0]);
    }

    public void Color1() => SetColor(0);
    public void Color2() => SetColor(1);
    public void Color3() => SetColor(2);
    public void Color4() => SetColor(3);
    public void Color5() => SetColor(4);
    public void Color6() => SetColor(5);
    public void Color7() => SetColor(6);
    public void Color8() => SetColor(7);

    public void SetColor(int id)
    {
        var cars = CarContainer.instance;
        int c = cars?.currCar ?? 0;
        if (!Purchase.TryBuy(Price, () => Prefs.CarColor[c].Set(id))) return;
        cars?.PaintBrowsed(id);
        GPGManager.ReportRepaint();
        if (particle != null)
        {
            particle.Clear();
            particle.StartColor = Colors.GetColor(id);
            particle.Play();
        }
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        int c = CarContainer.instance?.currCar ?? 0;
        int colour = Prefs.CarColor[c].Get(c);
        for (int i = 0; i < currentMarks.Count; i++) currentMarks[i].SetActive(i == colour);
    }
}
