using Velostra.Engine.Core;
using Velostra.Engine.Rendering;
using Velostra.Game.Run;

namespace Velostra.Game.Career.Cars;

/// <summary>
/// The nine cars on the menu's stand, the same models the runs drive, each in its saved colour. Only the car
/// being browsed stands there; the selected one wears its mark, a car the rank allows but not yet bought its glow.
/// </summary>
public sealed class CarContainer : Behaviour
{
    public static CarContainer? instance;

    public List<SceneObject> cars = new();
    public List<MeshRenderer> bodys = new();

    /// <summary>The car being browsed (the garage stores it only when it is selected).</summary>
    public int currCar;
    public List<SceneObject> selectedEffects = new();
    public List<SceneObject> carUnlockedParticle = new();

    protected override void OnCreate()
    {
        instance = this;
        currCar = Math.Clamp(Prefs.CurrCar.Get(), 0, CarStats.Count - 1);
        if (Prefs.IsCarUnlocked[0].Get() != 1) Prefs.IsCarUnlocked[0].Set(1);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        for (int i = 0; i < bodys.Count; i++) Paint(i, Prefs.CarColor[i].Get(i));
        ShowCars();
    }

    protected override void OnFrame() => ShowCars();

    private void ShowCars()
    {
        int selected = Prefs.CurrCar.Get();
        int rank = Prefs.RankTotal.Get();
        for (int i = 0; i < cars.Count; i++)
        {
            Show(cars[i], i == currCar);
            if (i < selectedEffects.Count) Show(selectedEffects[i], i == selected);
            if (i < carUnlockedParticle.Count)
                Show(carUnlockedParticle[i], rank >= CarStats.carRank[i] && Prefs.IsCarUnlocked[i].Get() == 0);
        }
    }

    private static void Show(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }

    /// <summary>Paints car <paramref name="car"/>'s body in colour <paramref name="colour"/> (black for an unknown id).</summary>
    public void Paint(int car, int colour)
    {
        if (car < 0 || car >= bodys.Count) return;
        var material = bodys[car].Material;
        if (material != null) material.Color = Colors.GetColor(colour);
    }

    /// <summary>Paints the car being browsed.</summary>
    public void PaintBrowsed(int colour) => Paint(currCar, colour);
}
