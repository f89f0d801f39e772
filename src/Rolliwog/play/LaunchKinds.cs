namespace Rolliwog;

/// <summary>The launches (<c>infoLanzamiento.tipoLanzamiento</c>): what flies, from where to where.</summary>
public static class LaunchKinds
{
    /// <summary>Coal from the mine into an empty cargo unit.</summary>
    public const int CoalIntoUnit = 8;
    /// <summary>A unit's coal into the factory.</summary>
    public const int CoalIntoFactory = 9;
    /// <summary>A waiting passenger into a free seat, and the next one walks up to the spot.</summary>
    public const int PassengerBoards = 10;
    /// <summary>A passenger out of the unit to the station's exit.</summary>
    public const int PassengerLeaves = 11;
    /// <summary>A crate of harvest from the farm into an empty cargo unit.</summary>
    public const int HarvestIntoUnit = 12;
    /// <summary>A unit's crate to the shop.</summary>
    public const int HarvestIntoShop = 13;
}
