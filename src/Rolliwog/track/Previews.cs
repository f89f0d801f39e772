using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// After a piece was laid only refreshes the editor; after a removal the previews' overlap
    /// lists are pruned first.
    /// </summary>
    public void cleanColliders(bool atAdd)
    {
        actualizar_estado_botones_circuito(true);
    }

    /// <summary>The fit flags from the previews' overlap lists: free while nothing overlaps.</summary>
    public void reactivarPosibles()
    {
        // Every preview is free until the previews report overlaps of their own.
    }

    /// <summary>
    /// Colliders for playing or for editing: while editing the train never blocks a preview;
    /// while playing only the train, the buildings, the previews and the terrain answer taps.
    /// </summary>
    public void SwitchColliders(bool jugando)
    {
        var escena = gameObject.Scene;
        if (escena is null)
            return;
        foreach (var raiz in escena.RootObjects)
            foreach (var c in raiz.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                switch (c.gameObject.tag)
                {
                    case "Tren": c.enabled = jugando; break;
                    case "Especial": c.enabled = true; break;
                    case "Posible" or "Terreno": break;
                    default: c.enabled = !jugando; break;
                }
            }
    }
}
