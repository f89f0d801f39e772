namespace Rolliwog.Tests.track;

/// <summary>Which buildings the train can use with what it carries, and whether a passenger seat is free.</summary>
public class BuildingAvailabilityTests
{
    // Train codes (kind:colour:colour:load) and the buildings they can use. A locomotive carries a
    // passenger, its driver; with no driver its seat is free, and the station takes it, even where
    // the only other unit is an empty cargo wagon.
    public static TheoryData<string, string, bool> Trains => new()
    {
        // train                                 usable buildings                   a free passenger seat
        { "",                                     "",                                false },
        { "1:1:8:0;2:30:8:0",                     "mine, station, farm",             true },
        { "1:1:8:10;2:30:8:0",                    "mine, station, farm",             false },
        { "1:1:8:10;2:30:8:8",                    "factory, station",                false },
        { "1:1:8:10;2:30:8:8;3:18:8:0",           "mine, factory, station, farm",    false },
        { "2:30:8:111",                           "shop",                            false },
        { "3:18:8:112;3:18:8:8",                  "factory, shop",                   false },
        { "4:16:8:0",                             "station",                         true },
        { "4:16:8:10",                            "station",                         false },
        { "7:16:8:0",                             "station",                         true },
        // The loads a unit was not made for: coal in a passenger seat, a passenger in a cargo wagon.
        { "4:16:8:8",                             "factory, station",                false },
        { "2:30:8:10",                            "",                                false },
    };

    static readonly (int tipo, string name)[] Buildings =
    {
        (8, "mine"), (9, "factory"), (10, "station"), (11, "farm"), (12, "shop"),
        (1, "a straight"), (42, "no piece"),
    };

    [Theory]
    [MemberData(nameof(Trains))]
    public void EachBuildingIsUsableExactlyWhenTheTrainCarriesWhatItTakesOrGives(string train, string usable, bool freeSeat)
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarTren_Raw(train);
        var expected = usable.Split(", ", StringSplitOptions.RemoveEmptyEntries);
        // Every record starts the other way round, so a building left alone shows.
        foreach (var (tipo, name) in Buildings)
            m.listaEspeciales.Add(new infoEspecial { tipo = tipo, name = name, activado = !expected.Contains(name) });
        m.hayPlazasPasajeros = !freeSeat;

        m.RecalcularObjetosUsables();

        var found = m.listaEspeciales.Where(e => e.activado).Select(e => e.name).ToArray();
        Assert.Equal(expected, found);
        Assert.Equal(freeSeat, m.hayPlazasPasajeros);
    }

    [Fact]
    public void LoadingCoalAtTheMineTurnsTheTrainFromTheMineAndTheFarmToTheFactory()
    {
        using var game = Games.Empty();
        var m = game.Main;
        m.cargarTren_Raw("1:1:8:10;2:30:8:0");
        foreach (var (tipo, name) in Buildings)
            m.listaEspeciales.Add(new infoEspecial { tipo = tipo, name = name });
        m.RecalcularObjetosUsables();
        Assert.Equal(new[] { "mine", "station", "farm" }, m.listaEspeciales.Where(e => e.activado).Select(e => e.name));

        m.Add_Carga(8); // the rear unit, the cargo wagon, takes the mine's coal
        m.RecalcularObjetosUsables();
        Assert.Equal(new[] { "factory", "station" }, m.listaEspeciales.Where(e => e.activado).Select(e => e.name));
    }
}
