namespace Rolliwog;

/// <summary>
/// The special buildings' piece ids, which are also their kinds in <c>infoEspecial.tipo</c>; named
/// here once, for the catalogue's rows and for the switches over a building's own parts.
/// </summary>
public static class BuildingIds
{
    public const int CoalMine = 8;
    public const int Factory = 9;
    public const int Station = 10;
    public const int Farm = 11;
    public const int Shop = 12;
}
