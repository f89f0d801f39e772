namespace Rolliwog;

/// <summary>
/// One kind of train unit: its number in a train code, its object template, its editor button,
/// its group (a locomotive may go anywhere, a wagon only behind another unit), what it may carry,
/// and whether it has a cab camera and a chimney.
/// </summary>
public sealed record UnitKind(
    int Kind,
    string Template,
    string Button,
    bool Locomotive,
    bool permiteCargaObjetos,
    bool permitePasajero,
    bool pasajerosMiranHaciaAtras,
    bool AllSixChildren);

public static class UnitKinds
{
    public static readonly IReadOnlyList<UnitKind> Units = new UnitKind[]
    {
        //  kind template                          editor button                 loco   goods  pass.  back   six children
        new(1, "Prefabs/Maquina_Clasica",      "cmdMaquina",                 true,  false, true,  false, true),
        new(2, "Prefabs/Vagon_Carga",          "cmdMaquina2",                false, true,  false, false, false),
        new(3, "Prefabs/Vagon_Carga2",         "cmdMaquina3",                false, true,  false, false, false),
        new(4, "Prefabs/Vagon_Pasajeros",      "cmdMaquina4",                false, false, true,  true,  false),
        new(5, "Prefabs/Maquina_Descapotable", "cmdMaquinaDes",              true,  false, true,  false, true),
        new(6, "Prefabs/Maquina_Cohete",       "cmdMaquinaNuevaLocomotora",  true,  false, true,  false, true),
        new(7, "Prefabs/Maquina_Caballo",      "cmdMaquinaNuevaPasajeros",   false, false, true,  false, true),
    };

    /// <summary>The kind with this number, or none outside 1 to 7.</summary>
    public static UnitKind? ByKind(int kind) => kind >= 1 && kind <= Units.Count ? Units[kind - 1] : null;
}
