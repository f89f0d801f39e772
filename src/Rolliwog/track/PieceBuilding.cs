using System.Numerics;

namespace Rolliwog;

/// <summary>
/// A piece kind as a special building, where the train stops for play: the start of its scene
/// names ("MC" and the index: a tap is read back from the name); where the help arrow floats over
/// it, and the second point kept with it (over a station's exit, at a farm's start), in its own
/// frame; where on its roof the flag of a stop asked for from afar stands; whether it names its spots; what the train must have for it to be usable; the load a
/// unit brings in to be taken here, and whether it fills an empty cargo unit or an empty seat;
/// how a tap on it chooses the unit it serves (none when it serves whatever comes); what it does
/// when the train has stopped; and the launch that action flies.
/// </summary>
public sealed record PieceBuilding(
    string Prefix,
    Vector3 Arrow,
    Vector3? SecondPoint,
    Vector3 Flag,
    bool Spots,
    BuildingUse Use,
    int Takes,
    bool FillsEmptyCargo,
    bool FillsEmptySeat,
    Func<Main, infoEspecial, int, int>? ChooseUnit,
    Action<Main> Stop,
    int Launch)
{
    /// <summary>Whether a unit with this load can use the building, from a passenger unit or from a cargo unit.</summary>
    public bool Accepts(int carga, bool modoPasajeros) =>
        carga == Loads.None ? (modoPasajeros ? FillsEmptySeat : FillsEmptyCargo) : carga == Takes;

    /// <summary>The station, the farm and the shop serve one chosen unit; without it the stop is not served.</summary>
    public bool ServesChosenUnit => ChooseUnit is not null;
}
