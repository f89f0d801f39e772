using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // How high above a hill, a tree or a rock a load passes at the least.
    const float holguraTerreno = 0.6f;
    // Points along the arc at which it is checked against the scenery, and how far round each
    // piece of scenery they look, so that the arc cannot slip over a corner between two of them.
    const int muestrasArco = 48;
    const float bordeTerreno = 0.5f;
    // Tries at lifting the arc's middle before it is left as it is: each lifts by what was lacking.
    const int intentosArco = 6;

    /// <summary>
    /// Lays a launch arc for coal or a crate (see <see cref="trazarArco"/>) and lifts its middle until
    /// it passes over every hill, tree and rock of the board it crosses, so a load never flies
    /// through the scenery. What stands round the arc's own ends cannot be flown over and is left
    /// out: the load starts and lands where it must.
    /// </summary>
    public void trazarArcoSobreTerreno(Vector3 a, Vector3 b, float elevacion)
    {
        trazarArco(a, b, elevacion);
        for (int intento = 0; intento < intentosArco && path_lanzamiento is { } camino; intento++)
        {
            var (falta, donde) = faltaSobreTerreno(camino, a, b);
            if (falta <= 0)
                return;
            // The middle's lift raises the arc less towards its ends: how much less where it is
            // lacking is measured by a lift of one, and the lift made up for it.
            float antes = camino.PointOnNormalizedPath(donde).Y;
            trazarArco(a, b, elevacion + 1);
            float porUnidad = Math.Max(camino.PointOnNormalizedPath(donde).Y - antes, 0.05f);
            elevacion += falta / porUnidad;
            trazarArco(a, b, elevacion);
        }
        if (path_lanzamiento is { } final && faltaSobreTerreno(final, a, b).falta > 0)
            World.Log.Write("A launch arc still meets the scenery after " + intentosArco + " lifts");
    }

    // How far the arc dips below the least height over the scenery under it at its worst, and
    // where along it; 0 or less when it clears everything.
    (float falta, float donde) faltaSobreTerreno(MotionPath camino, Vector3 a, Vector3 b)
    {
        float peor = 0, donde = 0.5f;
        var colisores = World.Physics.Colliders;
        for (int i = 1; i < muestrasArco; i++)
        {
            float t = i / (float)muestrasArco;
            var p = camino.PointOnNormalizedPath(t);
            for (int k = 0; k < colisores.Count; k++)
            {
                var c = colisores[k];
                if (c.IsDestroyed || !c.enabled || c.gameObject.tag != "Terreno" || !c.gameObject.ActiveInHierarchy)
                    continue;
                var caja = c.bounds;
                if (!encima(caja, p, bordeTerreno) || encima(caja, a, 0) || encima(caja, b, 0))
                    continue;
                float falta = caja.max.Y + holguraTerreno - p.Y;
                if (falta > peor)
                    (peor, donde) = (falta, t);
            }
        }
        return (peor, donde);
    }

    // Whether a point stands over a box's footprint, widened by a border.
    static bool encima(Bounds caja, Vector3 p, float borde) =>
        p.X >= caja.min.X - borde && p.X <= caja.max.X + borde && p.Z >= caja.min.Z - borde && p.Z <= caja.max.Z + borde;
}
