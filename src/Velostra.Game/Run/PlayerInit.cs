using System.Numerics;
using Velostra.Engine.Core;
using Velostra.Engine.Physics;
using Velostra.Engine.Rendering;
using Velostra.Game.Career;
using Velostra.Game.Specials;
using Velostra.Game.TrackGeneration;

namespace Velostra.Game.Run;

/// <summary>
/// Builds the player's car from the garage choice, keeps the run clock that gates steering, sends the opening's
/// police cars away, puts the car back on the road on revive and ends a car rental with the run.
/// </summary>
public sealed class PlayerInit : Behaviour
{
    public static PlayerInit? instance;

    public SceneObject? car, wheelsF, wheelsB, body;
    public Template? shadowBlob;
    public SceneObject? policeCars;
    public int carID;
    public float timer;
    public bool isTutorial;
    public float defaultFov = 60f;

    /// <summary>Police cars back off at this speed during the opening.</summary>
    public const float PoliceRetreatSpeed = 5f;

    protected override void OnCreate()
    {
        instance = this;
        carID = isTutorial ? 4 : Prefs.CurrCar.Get();
        BuildCar();
        Owner.Translate(new Vector3(2f, 0f, 0f));
        if (isTutorial) carID = 0;
    }

    protected override void OnDestroy()
    {
        EndRental();
        if (instance == this) instance = null;
    }

    private void BuildCar()
    {
        var template = GameEngine.Current.Resources.Template($"Car{carID + 1}");
        if (template == null) return;
        car = template.Copy(Owner);
        car.LocalPosition = Vector3.Zero;
        car.LocalRotation = Quaternion.Identity;
        wheelsF = car.FindDescendant("wheelsF");
        wheelsB = car.FindDescendant("wheelsB");
        body = car.FindDescendant("body");
        int colour = isTutorial ? 6 : Prefs.CarColor[carID].Get(carID);
        var material = body?.GetBehaviour<MeshRenderer>()?.Material;
        if (material != null) material.Color = Colors.GetColor(colour);
        shadowBlob?.Copy(car);
    }

    protected override void OnStart()
    {
        var camera = GameEngine.Current.Rendering.MainCamera;
        if (camera != null) defaultFov = camera.FieldOfView;
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (policeCars == null || !policeCars.ActiveSelf) return;
        policeCars.Translate(new Vector3(0f, 0f, -PoliceRetreatSpeed * Time.DeltaTime));
        if (timer > 3f) policeCars.SetActive(false);
    }

    /// <summary>Puts the car back on the road after the revive offer.</summary>
    public void Revive()
    {
        timer = 0.1f;
        if (Stats.instance != null) Stats.instance.isDead = false;
        Time.TimeScale = 1f;
        Time.PhysicsStep = 0.0105f;
        var controls = Owner.GetBehaviour<Controls>();
        if (controls != null)
        {
            controls.Enabled = true;
            controls.StartUp();
        }
        var movement = Owner.GetBehaviour<Movement>();
        if (movement != null)
        {
            movement.Enabled = true;
            movement.speed = MathF.Min(movement.speed, movement.maxSpeed - 6f);
        }
        var bodyOfCar = Owner.GetBehaviour<Body>();
        if (bodyOfCar != null) bodyOfCar.IsKinematic = true;
        Revived?.Invoke();
        SpecialsManager.instance?.EndSpecials();
        TrackBuilder.instance?.InitPool();
        TrackBuilder.instance?.SetStartPosition();
        var camera = GameEngine.Current.Rendering.MainCamera;
        if (camera != null) camera.FieldOfView = defaultFov;
        if (Kyrex.instance != null) Kyrex.instance.currPoints = 0f;
        if (policeCars == null) return;
        policeCars.LocalPosition = Vector3.Zero;
        policeCars.SetActive(true);
    }

    /// <summary>The car is back on the road after a revive, its controls and movement on again; the crash rule
    /// re-arms here (the scene's builder subscribes it).</summary>
    public event Action? Revived;

    private bool _rentalCounted;

    /// <summary>
    /// A rented car goes back once its runs are used up: a run driven in it counts one off, and the run that uses
    /// the last one hands it back. Counted once per run: when it is left, or else when the scene ends. Without a
    /// rental nothing changes (the car the player bought and selected stays theirs).
    /// </summary>
    public void EndRental()
    {
        if (_rentalCounted) return;
        _rentalCounted = true;
        int rented = Prefs.RentedCar.Get();
        int runs = Prefs.RentedCarTime.Get();
        if (carID != rented || runs <= 0) return;
        Prefs.Batch(() =>
        {
            Prefs.RentedCarTime.Set(runs - 1);
            if (runs - 1 != 0) return;
            Prefs.IsCarUnlocked[rented].Set(0);
            Prefs.CurrCar.Set(0);
        });
        if (runs - 1 == 0) carID = 0;
    }
}
