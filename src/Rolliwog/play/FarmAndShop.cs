using System.Globalization;
using System.Numerics;
using Rolliwog.Content;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The farm's cat throws a crate of the chosen crop into the chosen empty cargo unit; it grows as it flies.</summary>
    public void RecolectarGranja()
    {
        var f = listaEspeciales[ultimoEspecialTocado];
        var u = vagones[vagonPreferido]!;
        var l = lanzamientoActual;

        path_lanzamiento!.gameObject.position = f.entradapos;
        var caja = crearDePlantilla("Prefabs/OpcionCosecha" + opcionCosecha.ToString(CultureInfo.InvariantCulture), f.entradapos, f.opcionesRot);
        u.objetoCargado = caja;
        caja?.SetParent(u.vagon);

        var asiento = u.posicion_carga!;
        trazarArcoSobreTerreno(f.entradapos, asiento.position, 2);
        empezarLanzamiento(ultimoEspecialTocado, vagonPreferido);
        l.targetRotation = asiento.rotation;
        l.initialRotation = f.opcionesRot;
        l.initialScale = new Vector3(0.17f);
        l.targetScale = new Vector3(0.28f);

        f.an?.Play(BuildingClips.Lanzar, -1, 0);
        u.tipoCarga = Loads.Harvest;
        tomarTapa(l, u);
    }

    /// <summary>The chosen unit's crate flies to the shop's pickup point, where the shopkeepers jump for joy.</summary>
    public void EntregarEnTienda()
    {
        var t = listaEspeciales[ultimoEspecialTocado];
        var u = vagones[vagonPreferido]!;
        var l = lanzamientoActual;
        var caja = u.objetoCargado;

        trazarArcoSobreTerreno(caja?.position ?? u.posicion_carga!.position, t.entradapos, 2);
        empezarLanzamiento(ultimoEspecialTocado, vagonPreferido);
        l.targetRotation = u.posicion_carga!.rotation;
        // The shop keeps no facing of its own (all zeros), so the crate keeps the unit's all the way.
        l.initialRotation = t.opcionesRot;
        l.initialScale = l.targetScale = new Vector3(0.28f);

        t.an?.Play(BuildingClips.TiendaRecibe, -1, 0);
        t.an2?.Play(BuildingClips.SaltoLargo, -1, 0);
        t.an3?.Play(BuildingClips.SaltoLargo, -1, 0);
        u.tipoCarga = Loads.None;
        tomarTapa(l, u);
    }
}
