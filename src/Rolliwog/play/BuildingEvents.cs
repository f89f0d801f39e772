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

/// <summary>The coal mine's cart: the coal is ready when it is out, and play goes on when it is back in.</summary>
public sealed class MinaCarbonAnim() : ReceptorEdificio(2)
{
    public override void OnAnimationEvent(string function)
    {
        switch (function)
        {
            case nameof(CarbonListo): CarbonListo(); break;
            case nameof(VagonDentro): VagonDentro(); break;
        }
    }

    public void CarbonListo()
    {
        if (edificio() is >= 0 and var i)
            juego?.ProcesarAnimMinaTerminada(i);
    }

    public void VagonDentro()
    {
        if (edificio() is >= 0 and var i)
            juego?.ProcesarVagonMinaDentro(i);
    }
}

/// <summary>The factory's conveyor: play goes on when its rocks are in.</summary>
public sealed class ProcesoCintaFabrica() : ReceptorEdificio(3)
{
    public override void OnAnimationEvent(string function)
    {
        if (function == nameof(CintaTerminada))
            CintaTerminada();
    }

    public void CintaTerminada()
    {
        if (edificio() is >= 0 and var i)
            juego?.ProcesarAnimCintaTerminada(i);
    }
}

/// <summary>
/// The factory's chimney: it smokes once for a load, and each load that arrives while it smokes
/// owes it more puffs, which it plays by going back to a moment early in the smoke.
/// </summary>
public sealed class ChimeneaAnim() : ReceptorEdificio(3)
{
    public int contador = 1;
    public bool playing;
    public float rewindTime;
    public AnimationController? myAnimator;

    readonly List<AnimationController> controladores = new();

    public override void OnAnimationEvent(string function)
    {
        switch (function)
        {
            case nameof(GuardarTiempoClave): GuardarTiempoClave(); break;
            case nameof(HumoFabricaTerminado): HumoFabricaTerminado(); break;
        }
    }

    public void GuardarTiempoClave()
    {
        if (edificio() < 0)
            return;
        playing = true;
        controladores.Clear();
        gameObject.CollectComponents(controladores, includeInactive: true);
        myAnimator = controladores.Count > 0 ? controladores[^1] : null;
        rewindTime = myAnimator?.normalizedTime ?? 0;
    }

    public void HumoFabricaTerminado()
    {
        if (edificio() < 0)
            return;
        int c = contador;
        contador = c - 1;
        if (c - 1 >= 1)
        {
            contador = c - 2;
            myAnimator?.Play(Content.BuildingClips.Chimenea, -1, rewindTime);
        }
        else
        {
            playing = false;
            contador = 1;
        }
    }
}
