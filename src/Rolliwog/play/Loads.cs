namespace Rolliwog;

/// <summary>
/// What a unit carries (<c>infoVagon.tipoCarga</c>): nothing, or the id of the building the load
/// comes from.
/// </summary>
public static class Loads
{
    public const int None = 0;
    public const int Coal = BuildingIds.CoalMine;
    public const int Passenger = BuildingIds.Station;
    public const int Harvest = BuildingIds.Farm;
}
