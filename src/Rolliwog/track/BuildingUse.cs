namespace Rolliwog;

/// <summary>What the train must have for a building to be usable (<c>RecalcularObjetosUsables</c>).</summary>
public enum BuildingUse
{
    /// <summary>A cargo unit with nothing in it.</summary>
    EmptyCargo,
    /// <summary>A passenger unit, full or not: passengers can board or leave.</summary>
    PassengerUnit,
    /// <summary>A unit carrying coal.</summary>
    Coal,
    /// <summary>A unit carrying harvest.</summary>
    Harvest,
}
