using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // The fit flags by the names of their previews' kinds, each over its kind's row.
    public bool usable_Recta { get => usables[PieceCatalogue.Straight.FitFlag]; set => usables[PieceCatalogue.Straight.FitFlag] = value; }
    public bool usable_Iz1 { get => usables[PieceCatalogue.LeftCurve45.FitFlag]; set => usables[PieceCatalogue.LeftCurve45.FitFlag] = value; }
    public bool usable_De1 { get => usables[PieceCatalogue.RightCurve45.FitFlag]; set => usables[PieceCatalogue.RightCurve45.FitFlag] = value; }
    public bool usable_Arriba { get => usables[PieceCatalogue.RampUp.FitFlag]; set => usables[PieceCatalogue.RampUp.FitFlag] = value; }
    public bool usable_Abajo { get => usables[PieceCatalogue.RampDown.FitFlag]; set => usables[PieceCatalogue.RampDown.FitFlag] = value; }
    public bool usable_Iz2 { get => usables[PieceCatalogue.LeftCurve90.FitFlag]; set => usables[PieceCatalogue.LeftCurve90.FitFlag] = value; }
    public bool usable_De2 { get => usables[PieceCatalogue.RightCurve90.FitFlag]; set => usables[PieceCatalogue.RightCurve90.FitFlag] = value; }
    public bool usable_MinaCarbon { get => usables[PieceCatalogue.CoalMine.FitFlag]; set => usables[PieceCatalogue.CoalMine.FitFlag] = value; }
    public bool usable_Fabrica { get => usables[PieceCatalogue.Factory.FitFlag]; set => usables[PieceCatalogue.Factory.FitFlag] = value; }
    public bool usable_Estacion { get => usables[PieceCatalogue.Station.FitFlag]; set => usables[PieceCatalogue.Station.FitFlag] = value; }
    public bool usable_Granja { get => usables[PieceCatalogue.Farm.FitFlag]; set => usables[PieceCatalogue.Farm.FitFlag] = value; }
    public bool usable_Tienda { get => usables[PieceCatalogue.Shop.FitFlag]; set => usables[PieceCatalogue.Shop.FitFlag] = value; }
    public bool usable_Tunel { get => usables[PieceCatalogue.Tunnel.FitFlag]; set => usables[PieceCatalogue.Tunnel.FitFlag] = value; }
    public bool usable_Tunel2 { get => usables[PieceCatalogue.LongTunnel.FitFlag]; set => usables[PieceCatalogue.LongTunnel.FitFlag] = value; }
    public bool usable_Isla { get => usables[PieceCatalogue.Island.FitFlag]; set => usables[PieceCatalogue.Island.FitFlag] = value; }

    /// <summary>The trigger component of a preview, or none while the preview is missing.</summary>
    PosibleTrigger? disparador(int posibleId) => Posibles_Tramos[posibleId]?.GetComponent<PosibleTrigger>();

    /// <summary>
    /// After a piece was laid only refreshes the editor; after a removal the previews' overlap
    /// lists are pruned first, because a destroyed piece leaves nothing behind to say it went.
    /// </summary>
    public void cleanColliders(bool atAdd)
    {
        if (!atAdd)
        {
            for (int i = 0; i < maxTiposTramos; i++)
                if (disparador(i) is { } d)
                    refreshColliders(i, d.currentCollisions);
        }
        actualizar_estado_botones_circuito(true);
    }

    /// <summary>The fit flags from the previews' overlap lists: free while nothing overlaps.</summary>
    public void reactivarPosibles()
    {
        for (int i = 0; i < maxTiposTramos; i++)
            usables[i] = disparador(i) is not { } d || d.currentCollisions.Count == 0;
    }

    readonly List<BoxCollider> volumenesPosible = new();

    /// <summary>
    /// Prunes one preview's overlap list: colliders that are gone, and those whose bounds no longer
    /// meet the bounds of any of the preview's volumes.
    /// </summary>
    public void refreshColliders(int posibleId, List<BoxCollider> currentCollisions)
    {
        for (int i = currentCollisions.Count - 1; i >= 0; i--)
            if (!currentCollisions[i].Alive())
                currentCollisions.RemoveAt(i);
        if (currentCollisions.Count == 0)
            return;
        var posible = Posibles_Tramos[posibleId];
        for (int i = currentCollisions.Count - 1; i >= 0; i--)
        {
            var caja = currentCollisions[i].bounds;
            volumenesPosible.Clear();
            posible?.CollectComponents(volumenesPosible, includeInactive: true);
            bool toca = false;
            foreach (var v in volumenesPosible)
                toca |= v.bounds.Intersects(caja);
            if (!toca)
                currentCollisions.RemoveAt(i);
        }
    }

    /// <summary>
    /// Colliders for playing or for editing: while editing the train never blocks a preview;
    /// while playing only the train, the buildings, the previews and the terrain answer taps.
    /// </summary>
    public void SwitchColliders(bool jugando)
    {
        var colisores = World.Physics.Colliders;
        for (int i = 0; i < colisores.Count; i++)
        {
            var c = colisores[i];
            if (c.IsDestroyed || c.gameObject.Scene is null)
                continue;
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
