using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Stops the train and stands it with its rear unit at the start of the circuit.</summary>
    public void pararYreposicionarTren()
    {
        if (sliVelocidad.Alive())
            sliVelocidad.value = 0;
        velocidad_actual = 0;
        targetVelo = 0;
        distancia_recorrida = (numVagones - 1) * anchoVagon;
    }
}
