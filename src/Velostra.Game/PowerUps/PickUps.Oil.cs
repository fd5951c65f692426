using Velostra.Engine.Numerics;
using Velostra.Game.Career;
using Velostra.Game.Run;

namespace Velostra.Game.PowerUps;

// Oil: the car slides until its grip has crept back, and the screen is splattered meanwhile.
public sealed partial class PickUps
{
    public void OilStart()
    {
        if (Stats.instance != null) Stats.instance.oilStartCounter++;
        var controls = Controls.instance;
        if (controls != null)
        {
            int car = Math.Clamp(PlayerInit.instance?.carID ?? 0, 0, CarStats.Count - 1);
            controls.SetFrictionFactor(CarStats.oilFactor[car]);
        }
        if (removeOilAmount == 0) Splatter();
        PlayOilClip();
        GameEvents.OnOilStart();
    }

    /// <summary>Wipes the oil off at once (the remove-oil boost).</summary>
    public void OilStop()
    {
        var controls = Controls.instance;
        if (controls != null) controls.SetFrictionFactor(controls.defaultFrictionFactor);
        removeOilSound?.Play();
        GameEvents.OnOilEnd();
    }

    /// <summary>Every splatter on screen takes a new look, and at most one more joins them.</summary>
    private void Splatter()
    {
        foreach (var splatter in HUDOilSplatters)
        {
            if (!splatter.ActiveSelf) continue;
            splatter.SetActive(false);
            splatter.SetActive(true);
        }
        int count = HUDOilSplatters.Count;
        if (count == 0) return;
        int start = GameRandom.Shared.Range(0, count);
        for (int i = 0; i < count; i++)
        {
            var splatter = HUDOilSplatters[(start + i) % count];
            if (splatter.ActiveSelf) continue;
            splatter.SetActive(true);
            return;
        }
    }

    private void PlayOilClip()
    {
        if (oilSound == null || oilClips.Count == 0) return;
        oilSound.Clip = oilClips[GameRandom.Shared.Range(0, oilClips.Count)];
        oilSound.Play();
    }
}
