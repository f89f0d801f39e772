using System.Globalization;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    const int numColores = 42;

    // The parts of a unit that take each stage's colour, among the unit's direct children.
    static readonly string[] partesColorPrincipal = { "Cubierta", "DecoPrincipal" };
    static readonly string[] partesColorSecundario =
    {
        "RuedaAtrasIz", "RuedaAtrasDe", "RuedaDelanteIz", "RuedaDelanteDe", "Chimenea",
        "Deco", "Deco1", "Deco2", "Deco3", "Deco4", "DecoSecundario",
    };

    /// <summary>Opens the colour panel at a stage and paints the rear unit at once.</summary>
    public void mostrarPanelColores(int etapa)
    {
        if (bloquearMenusTren)
            return;
        iSelecG?.SetActive(false);
        cmdColorBackG?.SetActive(etapa != 1);
        if (tituloPanelColor is not null)
            tituloPanelColor.text = etapa == 1 ? strColorPrincipal : strColorSecundario;
        etapaEleccionColor = etapa;
        pColorPick?.SetActive(true);
        pEditorCircuito?.SetActive(false);
        pEditorTren?.SetActive(false);
        cambiarModoVistaINT(ViewModes.Painting.Number);
        // A unit the child tapped to paint again keeps its colours until a new one is picked.
        if (vagonAPintar < 0)
            elegirColorAzar();
    }

    public void mostrarPanelColores_P(int etapa) => mostrarPanelColores(etapa);

    public void elegirColorAzar() => pickColor(etapaEleccionColor == 1 ? World.Random.Range(0, numColores) : 8);

    /// <summary>A colour's button: the paint goes on with a splash.</summary>
    public void pickColor_P(int colorOpt)
    {
        pickColor(colorOpt);
        tocarToque(TapSounds.Paint);
    }

    /// <summary>The panel's next button: on to the secondary colour when that setting is on, else back to the train editor.</summary>
    public void colorSiguiente()
    {
        if (etapaEleccionColor == 1 && ajuste_color_avanzado)
            mostrarPanelColores(2);
        else
            mostrarEditorTren();
    }

    public void colorSiguiente_P() => colorSiguiente();

    public void ocultarPanelColores()
    {
        pColorPick?.SetActive(false);
        mostrarEditorTren();
    }

    /// <summary>
    /// Paints the parts of the current stage with colour "mat" + two digits, on the rear unit, or on
    /// the one the child tapped to paint again.
    /// </summary>
    public void pickColor(int colorOpt)
    {
        string nombre = "mat" + colorOpt.ToString("00", CultureInfo.InvariantCulture);
        var material = colorOpt switch
        {
            11 => transparent_mat11,
            12 => transparent_mat12,
            25 => transparent_mat25,
            38 => transparent_mat38,
            39 => transparent_mat39,
            41 => transparent_mat41,
            _ => World.Resources.Load<Material>(nombre),
        };

        // The marker moves onto the colour's button: in a wide window the grid of 14 columns and
        // 3 rows, and in the grids a narrower window shows, the same cell as the button's.
        if (iSelecG?.GetComponent<RectTransform>() is { } marcador)
            CanvasContent.MarkColour(marcador, colorOpt);
        if (!bloquearMenusTren)
            iSelecG?.SetActive(true);
        if (material is null)
        {
            World.Log.Write("ERROR at material " + nombre);
            return;
        }
        if (numVagones < 1 || vagones[indiceVagonAPintar]?.vagon is not { IsDestroyed: false } unidad)
            return;
        var cuerpo = unidad.GetComponent<MeshRenderer>();
        if (cuerpo is null)
            return;
        if (etapaEleccionColor == 1)
        {
            cuerpo.material = material;
            pintarHijos(unidad, partesColorPrincipal, material);
        }
        else
        {
            pintarHijos(unidad, partesColorSecundario, material);
        }
        anotarColor(unidad, etapaEleccionColor, colorOpt);
        if (!bloquearMenusTren)
            recordarTrenPropio();
    }

    static void pintarHijos(GameObject unidad, string[] partes, Material material)
    {
        for (int i = 0; i < unidad.ChildCount; i++)
        {
            var hijo = unidad.GetChild(i);
            if (Array.IndexOf(partes, hijo.name) >= 0 && hijo.GetComponent<MeshRenderer>() is { } r)
                r.material = material;
        }
    }
}
