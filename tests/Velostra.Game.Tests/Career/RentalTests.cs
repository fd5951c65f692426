using Velostra.Game.Run;

namespace Velostra.Game.Tests.Career;

/// <summary>The rental's bookkeeping at the end of a run: nothing in the game starts one, so the store is set by hand.</summary>
public class RentalTests : GameTestBase
{
    private static void EndRun(int driven)
    {
        var init = new PlayerInit { carID = driven };
        init.EndRental();
        init.EndRental(); // counted once per run, whichever end comes first
    }

    [Theory]
    // rented car, runs left, car driven -> runs left after, car owned after, selected car after
    [InlineData(4, 3, 4, 2, 1, 4)]
    [InlineData(4, 1, 4, 0, 0, 0)]
    [InlineData(4, 3, 2, 3, 1, 2)]
    [InlineData(0, 0, 2, 0, 1, 2)]
    public void A_run_in_the_rented_car_counts_one_off_and_the_last_hands_it_back(int rented, int runs, int driven, int runsAfter, int ownedAfter, int selectedAfter)
    {
        Prefs.RentedCar.Set(rented);
        Prefs.RentedCarTime.Set(runs);
        Prefs.IsCarUnlocked[rented].Set(1);
        Prefs.IsCarUnlocked[driven].Set(1);
        Prefs.CurrCar.Set(driven);
        EndRun(driven);
        Assert.Equal(runsAfter, Prefs.RentedCarTime.Get());
        Assert.Equal(ownedAfter, Prefs.IsCarUnlocked[rented == driven ? rented : driven].Get());
        Assert.Equal(selectedAfter, Prefs.CurrCar.Get());
    }
}
