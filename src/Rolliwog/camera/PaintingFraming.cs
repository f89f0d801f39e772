using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// The unit the colour panel paints: one the child tapped in the train editor, or, at -1, the
    /// rear unit, the one just added.
    /// </summary>
    public int vagonAPintar = -1;

    /// <summary>The index of the unit the colour panel paints now.</summary>
    public int indiceVagonAPintar =>
        vagonAPintar >= 0 && vagonAPintar < numVagones && pColorPick is { ActiveSelf: true } ? vagonAPintar : numVagones - 1;

    // The painted unit's box in its own axes, measured from its models when the panel opens.
    Vector3 cajaPinturaMin, cajaPinturaMax;
    GameObject? cajaPinturaDe;
    readonly Vector3[] esquinasPintura = new Vector3[8];
    // The colour panel's buttons, found once: the free area is looked for every frame it is up.
    RectTransform[]? botonesPanelColores;

    // The part of the free area the unit keeps clear of on every side, as a fraction of it.
    const float margenPintura = 0.06f;

    /// <summary>
    /// Where the colour panel leaves the picture free, in screen pixels: below its colours and
    /// above its bottom row of buttons and the joystick, the whole width of the window.
    /// </summary>
    public ScreenRect zonaLibrePintura()
    {
        float arriba = 0, abajo = World.ScreenHeight;
        if (pColorPick?.FindChild("Bandeja")?.GetComponent<RectTransform>() is { } colores)
            arriba = colores.screenRect.y + colores.screenRect.height;
        botonesPanelColores ??= pColorPick?.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => b.gameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToArray();
        foreach (var boton in botonesPanelColores ?? Array.Empty<RectTransform>())
        {
            if (!boton.gameObject.ActiveInHierarchy)
                continue;
            var r = boton.screenRect;
            if (r.y > arriba)
                abajo = MathF.Min(abajo, r.y);
        }
        if (pJoystick_i?.gameObject.GetComponent<RectTransform>() is { } pad && pad.screenRect.y > arriba && pad.screenRect.y < World.ScreenHeight)
            abajo = MathF.Min(abajo, pad.screenRect.y);
        return new ScreenRect(0, arriba, World.ScreenWidth, MathF.Max(0, abajo - arriba));
    }

    // The unit's box from every model part on it, in the unit's own axes; once per unit painted.
    void medirVagonAPintar(GameObject unidad)
    {
        if (cajaPinturaDe == unidad)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in unidad.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is not { } mesh)
                continue;
            var (lo, hi) = mesh.Bounds();
            for (int i = 0; i < 8; i++)
            {
                var esquina = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var local = unidad.InverseTransformPoint(r.gameObject.TransformPoint(esquina));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X)
            (min, max) = (new Vector3(-0.6f, -0.5f, -0.85f), new Vector3(2.3f, 2f, 0.85f));
        (cajaPinturaMin, cajaPinturaMax, cajaPinturaDe) = (min, max, unidad);
    }

    bool cabeVagonEn(GameObject unidad, ScreenRect zona)
    {
        var camara = miCamara!;
        float mx = zona.width * margenPintura, my = zona.height * margenPintura;
        for (int i = 0; i < 8; i++)
        {
            var p = camara.WorldToScreenPoint(esquinasPintura[i]);
            if (!(p.Z > camara.nearClipPlane) || p.X < zona.x + mx || p.X > zona.x + zona.width - mx
                || p.Y < zona.y + my || p.Y > zona.y + zona.height - my)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The painting camera, with the colour panel up: it keeps mode 7's oblique look and comes
    /// along it to the nearest place from which the whole unit being painted stands in the part of
    /// the picture the panel leaves free, at whatever shape the window has.
    /// </summary>
    void encuadrarVagonAPintar(GameObject camara)
    {
        if (miCamara is null || pColorPick is not { ActiveInHierarchy: true } || numVagones < 1
            || vagones[indiceVagonAPintar]?.vagon is not { IsDestroyed: false } unidad)
            return;
        var zona = zonaLibrePintura();
        if (zona.width < 1 || zona.height < 1)
            return;
        medirVagonAPintar(unidad);
        for (int i = 0; i < 8; i++)
            esquinasPintura[i] = unidad.TransformPoint(new Vector3(
                (i & 1) == 0 ? cajaPinturaMin.X : cajaPinturaMax.X,
                (i & 2) == 0 ? cajaPinturaMin.Y : cajaPinturaMax.Y,
                (i & 4) == 0 ? cajaPinturaMin.Z : cajaPinturaMax.Z));
        var centro = unidad.TransformPoint((cajaPinturaMin + cajaPinturaMax) / 2);
        var (_, rayo) = miCamara.ScreenPointToRay(zona.center);
        // The unit shrinks towards the free area's middle as the camera backs away along the ray.
        float cerca = 0.5f, lejos = 120f;
        for (int paso = 0; paso < 24; paso++)
        {
            float d = (cerca + lejos) / 2;
            camara.position = centro - rayo * d;
            if (cabeVagonEn(unidad, zona))
                lejos = d;
            else
                cerca = d;
        }
        camara.position = centro - rayo * lejos;
    }
}
