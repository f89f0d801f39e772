using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog;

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
