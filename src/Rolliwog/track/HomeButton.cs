using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The button that lays the way home, beside the bin; the scene object "cmdVolverACasa".</summary>
    public GameObject? cmdVolverACasa;
    public Button? cmdVolverACasa_boton;
    /// <summary>The glow round the piece button the way home starts with; the scene object "BrilloCamino".</summary>
    public ButtonGlow? brilloCamino;

    WayHome? buscadorCamino;

    /// <summary>The search for the shortest way from the open end back to the start, made on first use.</summary>
    public WayHome caminoACasa => buscadorCamino ??=
        new WayHome(World.Physics, World.Layer(PieceColliders.PreviewLayer), posXYZinicial, maxTramos);

    /// <summary>Whether the home button can lay a piece now: the editor is open, the loop open, and a way known.</summary>
    public bool hayCaminoACasa => editandoCircuito && !circuitoCerrado && numTramos < maxTramos && caminoACasa.Next is not null;

    // From the editor's refresh: after a change of the circuit, a piece that goes on along the way
    // keeps the way, and any other change searches again.
    void seguirCaminoACasa(bool cambioCircuito)
    {
        if (cambioCircuito)
            caminoACasa.Follow(circuito.AsSpan(0, numTramos), obtenerPosFinalTramo(), rotacionAhora, ajuste_editor_avanzado);
        mostrarCaminoACasa();
    }

    // Once a frame while the circuit editor is open: a share of the search, and what it knows shown.
    void buscarCaminoACasa()
    {
        caminoACasa.Step();
        mostrarCaminoACasa();
    }

    // The home button awake while there is a way, and the glow round the button of its first piece
    // while that button is awake (the 45° curves have none to glow round).
    void mostrarCaminoACasa()
    {
        bool hay = hayCaminoACasa;
        if (cmdVolverACasa_boton is { IsDestroyed: false } boton && boton.interactable != hay)
            activarBoton(boton, hay, 0);
        var primera = hay ? caminoACasa.Next : null;
        var suBoton = primera?.Button is not null && botonesTramo[primera.Id] is { interactable: true } b ? b : null;
        brilloCamino?.Show(suBoton?.gameObject.GetComponent<RectTransform>());
    }

    /// <summary>
    /// The next piece of the way home, laid as its button lays it. When the editor would not offer
    /// it now after all, nothing is laid and the way is searched again from here.
    /// </summary>
    public void ponerPiezaHaciaCasa()
    {
        if (!hayCaminoACasa)
            return;
        var pieza = caminoACasa.Next!;
        if (!ofrecePieza(pieza))
        {
            caminoACasa.Start(circuito.AsSpan(0, numTramos), obtenerPosFinalTramo(), rotacionAhora, ajuste_editor_avanzado);
            mostrarCaminoACasa();
            return;
        }
        ponerPieza(pieza);
    }

    /// <summary>Whether the editor offers a piece now: its button awake; a 45° curve, which has none, while it fits and there is room.</summary>
    public bool ofrecePieza(PieceKind pieza) =>
        pieza.Button is not null ? botonesTramo[pieza.Id] is { interactable: true } : numTramos < maxTramos && usables[pieza.FitFlag];
}
