using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // How far in from the picture's edges the arrow keeps, as a fraction of the picture's shorter
    // side: all of it in the picture, with a little room round it.
    const float margenFlecha = 0.06f;
    // How long the arrow shows at the edge, as a fraction of the picture's shorter side: big
    // enough for a small finger to find.
    const float largoFlechaEnBorde = 0.2f;
    // How far the corners of the arrow's box reach out from its middle line, for its length.
    const float alcanceLados = GameScene.ArrowHalfWidth * 1.415f / (GameScene.ArrowLength + GameScene.ArrowSwing);
    // Pointing down at a building near the top, it may be this much shorter before it turns.
    const float fraccionMinimaFlecha = 0.5f;
    // How far in front of the camera the arrow stands at the edge: near enough that nothing of the
    // scenery comes between, far enough not to touch the near plane at its size.
    const float profundidadFlechaEnBorde = 6f;

    /// <summary>
    /// After the camera is placed: an arrow over its building that would be cut by the picture's edge
    /// or lie out of it is brought inside, at the edge nearest its building, pointing the way there.
    /// A building in the picture keeps the arrow at it, pointing down where there is room above and
    /// in from the middle where there is not. The arrow stays the building's, so a tap on it still
    /// stops the train there. It starts each time from the arrow's place over its building, so a
    /// second call in a frame puts it where the first did.
    /// </summary>
    public void mantenerFlechaEnPantalla()
    {
        if (FlechaAyuda is not { ActiveSelf: true } flecha || miCamara is null || mostrandoIntro)
            return;
        flecha.position = casaFlecha;
        flecha.rotation = giroFlecha;
        flecha.localScale = Vector3.One;
        var camara = miCamara.gameObject;
        float ancho = World.ScreenWidth, alto = World.ScreenHeight;
        if (ancho <= 0 || alto <= 0)
            return;
        float margen = margenFlecha * Math.Min(ancho, alto);
        if (flechaCabe(ancho, alto, margen))
            return;

        // Where it points: the tip's own place over the building when that shows, else the top of
        // the building itself, else the edge on the way to the building.
        var arriba = flecha.TransformDirection(Vector3.UnitY);
        var pPunta = miCamara.WorldToScreenPoint(flecha.position + arriba * GameScene.ArrowLow);
        var pEdificio = miCamara.WorldToScreenPoint(flecha.position);
        var centro = new Vector2(ancho / 2, alto / 2);
        float largo = largoFlechaEnBorde * Math.Min(ancho, alto);
        bool aLaVista = dentroDelMargen(pPunta, ancho, alto, margen) || dentroDelMargen(pEdificio, ancho, alto, margen);
        Vector2 enPantalla, haciaEdificio2D;
        float profundidad;
        // The arrow's tip keeps further in than the margin by as far as its sides reach.
        float margenPunta = margen + alcanceLados * largo;
        if (aLaVista)
        {
            // The tip's place when there is room above it, else the building's top, lower down.
            bool puntaConSitio = dentroDelMargen(pPunta, ancho, alto, margen) && pPunta.Y - margenPunta >= largo * fraccionMinimaFlecha;
            var objetivo = puntaConSitio || !dentroDelMargen(pEdificio, ancho, alto, margen) ? pPunta : pEdificio;
            enPantalla = Vector2.Clamp(new Vector2(objetivo.X, objetivo.Y), new Vector2(margenPunta), new Vector2(ancho - margenPunta, alto - margenPunta));
            profundidad = objetivo.Z;
            // Pointing down at it as ever, shorter if need be, when there is room above; else in
            // from the middle.
            float encima = enPantalla.Y - margen;
            if (encima >= largo * fraccionMinimaFlecha || Vector2.DistanceSquared(enPantalla, centro) < 1)
            {
                haciaEdificio2D = new Vector2(0, 1);
                largo = Math.Min(largo, encima);
            }
            else
            {
                haciaEdificio2D = enPantalla - centro;
            }
        }
        else
        {
            // A point behind the camera projects mirrored through the middle.
            haciaEdificio2D = (new Vector2(pEdificio.X, pEdificio.Y) - centro) * (pEdificio.Z > 0 ? 1 : -1);
            if (haciaEdificio2D.LengthSquared() < 1)
                haciaEdificio2D = new Vector2(0, 1);
            enPantalla = alBorde(centro, haciaEdificio2D, ancho, alto, margenPunta);
            profundidad = profundidadFlechaEnBorde;
        }

        // Short enough to stay inside the margin lying from its tip; at the building, never
        // bigger than it is there.
        float pixelesPorUnidad = alto / (2 * profundidad * MathF.Tan(miCamara.fieldOfView * MathF.PI / 360f));
        float escala = largo / ((GameScene.ArrowLength + GameScene.ArrowSwing) * pixelesPorUnidad);
        if (aLaVista)
            escala = Math.Min(escala, 1f);

        var (origen, rayo) = miCamara.ScreenPointToRay(enPantalla);
        var adelante = camara.TransformDirection(Vector3.UnitZ);
        var puntaNueva = origen + rayo * (profundidad / Math.Max(Vector3.Dot(rayo, adelante), 1e-3f));
        // The tip points along the screen towards the building; the arrow's body lies the other way.
        var haciaEdificio = Vector3.Normalize(camara.TransformDirection(new Vector3(haciaEdificio2D.X, -haciaEdificio2D.Y, 0)));
        flecha.rotation = Rotations.LookRotation(adelante, -haciaEdificio);
        flecha.localScale = new Vector3(escala);
        flecha.position = puntaNueva + haciaEdificio * (GameScene.ArrowLow * escala);
    }

    // The corners of the arrow's box, in its own space; its mesh never changes.
    Vector3 flechaMin, flechaMax;
    bool flechaMedida;

    // Whether every corner of the arrow's box, where it floats this frame, is inside the margin.
    bool flechaCabe(float ancho, float alto, float margen)
    {
        if (FlechaAyudaAux?.GetComponent<MeshRenderer>() is not { mesh: { } malla })
            return true;
        if (!flechaMedida)
        {
            flechaMin = new Vector3(float.MaxValue);
            flechaMax = new Vector3(float.MinValue);
            foreach (var v in malla.positions)
            {
                flechaMin = Vector3.Min(flechaMin, v);
                flechaMax = Vector3.Max(flechaMax, v);
            }
            flechaMedida = true;
        }
        var aMundo = FlechaAyudaAux.localToWorldMatrix;
        for (int k = 0; k < 8; k++)
        {
            var esquina = new Vector3((k & 1) == 0 ? flechaMin.X : flechaMax.X, (k & 2) == 0 ? flechaMin.Y : flechaMax.Y, (k & 4) == 0 ? flechaMin.Z : flechaMax.Z);
            if (!dentroDelMargen(miCamara!.WorldToScreenPoint(Vector3.Transform(esquina, aMundo)), ancho, alto, margen))
                return false;
        }
        return true;
    }

    static bool dentroDelMargen(Vector3 p, float ancho, float alto, float margen) =>
        p.Z > 0 && p.X >= margen && p.X <= ancho - margen && p.Y >= margen && p.Y <= alto - margen;

    // Where a line from the middle of the picture along a direction meets the margin's edge.
    static Vector2 alBorde(Vector2 centro, Vector2 direccion, float ancho, float alto, float margen)
    {
        float mitadX = ancho / 2 - margen, mitadY = alto / 2 - margen;
        float tx = MathF.Abs(direccion.X) > 1e-6f ? mitadX / MathF.Abs(direccion.X) : float.MaxValue;
        float ty = MathF.Abs(direccion.Y) > 1e-6f ? mitadY / MathF.Abs(direccion.Y) : float.MaxValue;
        return centro + direccion * Math.Min(tx, ty);
    }
}
