using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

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
