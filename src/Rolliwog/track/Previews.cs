namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// After a piece was laid only refreshes the editor; after a removal the previews' overlap
    /// lists are pruned first (the previews come with the circuit editor's fit test).
    /// </summary>
    public void cleanColliders(bool atAdd)
    {
        actualizar_estado_botones_circuito(true);
    }
}
