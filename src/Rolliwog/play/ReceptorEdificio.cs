using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// Sits in a building's model and passes the moments its animations mark on to the game. It finds
/// its building by the name of the object some levels above it ("MC:3", "FA:0"), and does nothing
/// in a model that is not a laid building.
/// </summary>
public abstract class ReceptorEdificio : Component, IAnimationEventReceiver
{
    readonly int niveles;

    /// <summary>The game this building is laid in; the game sets it when it lays the building.</summary>
    public Main? juego;

    protected ReceptorEdificio(int niveles) => this.niveles = niveles;

    /// <summary>The building's index in the game's list, or -1 when the model is not a laid building.</summary>
    protected int edificio()
    {
        var o = gameObject;
        for (int i = 0; i < niveles && o is not null; i++)
            o = o.Parent;
        if (o is null)
            return -1;
        var partes = o.name.Split(':');
        return partes.Length == 2 && int.TryParse(partes[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    public abstract void OnAnimationEvent(string function);
}
