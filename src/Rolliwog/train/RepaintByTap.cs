using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>
    /// In the train editor a tap on a unit of the train opens its colours again. The unit is found
    /// by where it stands in the picture, so that it answers whatever its colliders are doing.
    /// </summary>
    void tocarVagonEnEditorTren()
    {
        if (!editandoTren || pEditorTren is not { ActiveInHierarchy: true } || bloquearMenusTren || numVagones < 1)
            return;
        var input = World.Input;
        if (input.touchCount > 0)
        {
            for (int i = 0; i < input.touchCount; i++)
            {
                var toque = input.GetTouch(i);
                if (toque.phase == TouchPhase.Began && !World.IsPointerOverUI(toque.fingerId) && abrirColoresEn(toque.position))
                    return;
            }
        }
        else if (input.mouseButtonDown && !World.IsPointerOverUI(Input.MousePointer))
        {
            abrirColoresEn(input.mousePosition);
        }
    }

    bool abrirColoresEn(Vector2 punto)
    {
        int k = vagonEnPantalla(punto);
        if (k < 0)
            return false;
        abrirColoresDeVagon(k);
        // The unit answers the finger that chose it, and the colours open with their panel's sound.
        if (vagonAPintar == k && vagones[k]?.vagon is { IsDestroyed: false } unidad)
        {
            botar(unidad);
            tocarToque(TapSounds.PanelOpen);
        }
        return true;
    }

    /// <summary>Opens the colour panel on unit <paramref name="k"/> of the train, as it is painted now.</summary>
    public void abrirColoresDeVagon(int k)
    {
        if (!editandoTren || bloquearMenusTren || k < 0 || k >= numVagones || vagones[k]?.vagon is not { IsDestroyed: false })
            return;
        vagonAPintar = k;
        mostrarPanelColores(1);
    }

    /// <summary>
    /// The unit whose outline in the picture holds a screen point, the nearest to the camera when
    /// two overlap, or -1. The outline is the box of its body's collider as the camera sees it.
    /// </summary>
    public int vagonEnPantalla(Vector2 punto)
    {
        if (miCamara is not { } camara)
            return -1;
        int elegido = -1;
        float masCerca = float.MaxValue;
        for (int k = 0; k < numVagones; k++)
        {
            if (vagones[k]?.vagon is { IsDestroyed: false } unidad && unidad.GetComponent<BoxCollider>() is { } caja
                && cubrePunto(camara, unidad, caja, punto, out float z) && z < masCerca)
            {
                elegido = k;
                masCerca = z;
            }
        }
        return elegido;
    }

    // Whether the box's outline on the screen holds the point, and how near its nearest corner is.
    static bool cubrePunto(Camera camara, GameObject unidad, BoxCollider caja, Vector2 punto, out float cerca)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        cerca = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var esquina = caja.center + caja.size * new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            var p = camara.WorldToScreenPoint(unidad.TransformPoint(esquina));
            if (!(p.Z > 0))
                return false;
            (x0, y0, x1, y1, cerca) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y), MathF.Min(cerca, p.Z));
        }
        return punto.X >= x0 && punto.X <= x1 && punto.Y >= y0 && punto.Y <= y1;
    }
}
