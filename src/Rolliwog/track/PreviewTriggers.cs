using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// Sits on a next-piece preview and keeps the colliders that overlap its volumes. The piece fits
/// while the list is empty; the first collider in makes its fit flag false and the last one out
/// makes it true again, each time refreshing the editor.
/// </summary>
public abstract class PosibleTrigger : Component, ITriggerReceiver
{
    /// <summary>The preview's index in <c>Posibles_Tramos</c> and in the fit flags.</summary>
    public readonly int posibleId;

    /// <summary>The game whose fit flag this is; the game sets it when it binds the preview.</summary>
    public Main? juego;

    /// <summary>The colliders inside the volumes now: one entry per time one came in (a collider can be in twice).</summary>
    public readonly List<BoxCollider> currentCollisions = new(32);

    protected PosibleTrigger(PieceKind pieza) => posibleId = pieza.FitFlag;

    public void cambiarElQueToca(bool val)
    {
        if (juego is not null)
            juego.usables[posibleId] = val;
    }

    public bool consultarElQueToca() => juego is null || juego.usables[posibleId];

    public void OnTriggerEnter(BoxCollider other)
    {
        currentCollisions.Add(other);
        if (currentCollisions.Count == 1 && consultarElQueToca())
        {
            cambiarElQueToca(false);
            juego?.actualizar_estado_botones_circuito(false);
        }
    }

    public void OnTriggerExit(BoxCollider other)
    {
        // Looked up by reference: the list's own search would make an equality comparer on first use, in play.
        int i = currentCollisions.Count - 1;
        while (i >= 0 && currentCollisions[i] != other)
            i--;
        if (i < 0)
            return;
        currentCollisions.RemoveAt(i);
        if (currentCollisions.Count == 0 && !consultarElQueToca())
        {
            cambiarElQueToca(true);
            juego?.actualizar_estado_botones_circuito(false);
        }
    }
}

// One trigger class per preview, each watching the fit flag of its kind's row.
public sealed class Recta() : PosibleTrigger(PieceCatalogue.Straight);
public sealed class Iz1() : PosibleTrigger(PieceCatalogue.LeftCurve45);
public sealed class De1() : PosibleTrigger(PieceCatalogue.RightCurve45);
public sealed class Arriba() : PosibleTrigger(PieceCatalogue.RampUp);
public sealed class Abajo() : PosibleTrigger(PieceCatalogue.RampDown);
public sealed class Izquierda2() : PosibleTrigger(PieceCatalogue.LeftCurve90);
public sealed class Derecha2() : PosibleTrigger(PieceCatalogue.RightCurve90);
public sealed class MinaCarbon() : PosibleTrigger(PieceCatalogue.CoalMine);
public sealed class Fabrica() : PosibleTrigger(PieceCatalogue.Factory);
public sealed class Estacion() : PosibleTrigger(PieceCatalogue.Station);
public sealed class Granja() : PosibleTrigger(PieceCatalogue.Farm);
public sealed class Tienda() : PosibleTrigger(PieceCatalogue.Shop);
public sealed class Tunel() : PosibleTrigger(PieceCatalogue.Tunnel);
public sealed class Tunel2() : PosibleTrigger(PieceCatalogue.LongTunnel);
public sealed class Tren_Isla() : PosibleTrigger(PieceCatalogue.Island);
