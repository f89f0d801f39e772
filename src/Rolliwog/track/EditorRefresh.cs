using System.Numerics;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// Refreshes the circuit editor after a change: reduces the heading, decides whether the
    /// circuit is closed. Does nothing while the editor is closed.
    /// </summary>
    public void actualizar_estado_botones_circuito(bool moverPosibles)
    {
        if (!editandoCircuito)
            return;

        var final = obtenerPosFinalTramo();
        rotacionAhora %= 360f;
        circuitoCerrado = numTramos > 0
            && Vector3.Distance(final, posXYZinicial) < 0.2f
            && MathF.Round(rotacionAhora, MidpointRounding.ToEven) % 360f == 0f;
    }
}
