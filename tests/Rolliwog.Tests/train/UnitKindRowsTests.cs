/*
 * Checks that the UnitKinds table, the train editor's buttons and the Add_..._P operations on Main
 * agree about the unit kinds. One test clicks a kind's button and compares the new unit with the
 * row, another calls the named operation and compares kind and template, and the last checks the
 * numbering of the table itself. A new kind therefore needs a row, a button place and a kind
 * number that continue the existing ones without a gap.
 */
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Tests.train;

/// <summary>Each unit kind is one row: its button in the train editor and its named operation both reach it.</summary>
public class UnitKindRowsTests
{
    [Theory]
    [MemberData(nameof(Kinds.Units), MemberType = typeof(Kinds))]
    public void EachKindsButtonShowsItsPictureAndAddsAUnitOfThatKind(int kind)
    {
        var row = UnitKinds.ByKind(kind)!;
        using var game = HeadlessGame.Start();
        var m = game.Main;
        // An example circuit and the open editor are needed before the button can be found and
        // clicked.
        m.elegirEjemplo(0);
        m.mostrarEditorTren();
        // A wagon goes only behind another unit.
        m.cargarTren_Raw(row.Locomotive ? "" : "1:1:8:0");
        // Read after the train is loaded, because the old count is also the index of the unit
        // about to be added: 1 for a wagon, behind the one locomotive.
        int before = m.numVagones;

        var button = game.World.ActiveScene!.Find(row.Button)!;
        Assert.Contains(button.GetComponentsInChildren<Image>(), i => i.sprite?.name == row.Icon);
        Assert.True(game.Click(row.Button), $"{row.Button} took no click");

        Assert.Equal(before + 1, m.numVagones);
        var added = m.vagones[before]!;
        Assert.Equal(kind, added.tipo);
        // The unit has to carry the same three flags as its row, so a flag changed in the table
        // reaches new units.
        Assert.Equal((row.permiteCargaObjetos, row.permitePasajero, row.pasajerosMiranHaciaAtras),
            (added.permiteCargaObjetos, added.permitePasajero, added.pasajerosMiranHaciaAtras));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this table turns it
    /// into the call.
    /// </summary>
    static readonly Dictionary<string, Action<Main>> NamedAdds = new()
    {
        ["Add_Maquina1_P"] = m => m.Add_Maquina1_P(),
        ["Add_Maquina2_P"] = m => m.Add_Maquina2_P(),
        ["Add_Maquina3_P"] = m => m.Add_Maquina3_P(),
        ["Add_Maquina4_P"] = m => m.Add_Maquina4_P(),
        ["Add_MaquinaDes_P"] = m => m.Add_MaquinaDes_P(),
        ["Add_MaquinaCohete_P"] = m => m.Add_MaquinaCohete_P(),
        ["Add_MaquinaCaballo_P"] = m => m.Add_MaquinaCaballo_P(),
    };

    [Theory]
    [InlineData("Add_Maquina1_P", 1, "Prefabs/Maquina_Clasica")]
    [InlineData("Add_Maquina2_P", 2, "Prefabs/Vagon_Carga")]
    [InlineData("Add_Maquina3_P", 3, "Prefabs/Vagon_Carga2")]
    [InlineData("Add_Maquina4_P", 4, "Prefabs/Vagon_Pasajeros")]
    [InlineData("Add_MaquinaDes_P", 5, "Prefabs/Maquina_Descapotable")]
    [InlineData("Add_MaquinaCohete_P", 6, "Prefabs/Maquina_Cohete")]
    [InlineData("Add_MaquinaCaballo_P", 7, "Prefabs/Maquina_Caballo")]
    public void EachNamedOperationAddsItsOwnKind(string operation, int kind, string template)
    {
        // The train is empty, yet kinds 2 to 4 are added too: the rule that a wagon needs a unit
        // in front holds for the buttons, not for these operations.
        using var game = Games.Empty();
        var m = game.Main;
        NamedAdds[operation](m);
        Assert.Equal(1, m.numVagones);
        Assert.Equal(kind, m.vagones[0]!.tipo);
        Assert.Equal(template, UnitKinds.ByKind(kind)!.Template);
    }

    [Fact]
    public void TheButtonsStandInTheirOwnPlacesLocomotivesFirst()
    {
        // Sorted for display, the places must read 0, 1, 2 and so on; a gap or a shared place
        // would break the sequence.
        var places = UnitKinds.InButtonOrder.Select(k => k.ButtonPlace).ToArray();
        Assert.Equal(Enumerable.Range(0, UnitKinds.Units.Count), places);
        int firstWagon = UnitKinds.InButtonOrder.ToList().FindIndex(k => !k.Locomotive);
        Assert.All(UnitKinds.InButtonOrder.Take(firstWagon), k => Assert.True(k.Locomotive));
        Assert.Equal(UnitKinds.Units.Count, UnitKinds.Units.Select(k => k.Button).Distinct().Count());
        // Kinds are numbered from 1 in table order.
        Assert.Equal(Enumerable.Range(1, UnitKinds.Units.Count), UnitKinds.Units.Select(k => k.Kind));
    }
}
