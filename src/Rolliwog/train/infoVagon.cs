using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>One unit of the train: its object, the children the game uses, and what it carries.</summary>
public sealed class infoVagon
{
    public GameObject? vagon;
    public GameObject? vagon_detras;
    public GameObject? vagon_delante;
    public GameObject? posicion_carga;
    public GameObject? basehumo;
    public GameObject? camara;
    public bool permiteCargaObjetos;
    public bool permitePasajero;
    /// <summary>What the unit carries: 0 nothing, 8 coal, 10 a passenger, 11 farm produce.</summary>
    public int tipoCarga;
    public bool pasajerosMiranHaciaAtras;
    public GameObject? objetoCargado;
    public GameObject? cubierta;
    public bool tieneCubierta;
    /// <summary>The unit's kind (1 to 7) and the colours it was painted with, -1 for none yet: the train kept as the child's work.</summary>
    public int tipo;
    public int colorPrincipal = -1;
    public int colorSecundario = -1;
}
