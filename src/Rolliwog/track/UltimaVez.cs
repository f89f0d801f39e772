using System.Globalization;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// What the child made last time: the circuit and the train, kept in the store as the child works
/// (the store writes them in the background soon after, and at quit), and brought back in one tap
/// from the load panel's "last time" entry. Only the child's own work changes it: laying or taking
/// away a piece makes the circuit on the board the child's, adding or taking away a unit or painting
/// one makes the train the child's, and only what is the child's is kept. A circuit or a train
/// loaded whole (the opening's example, an example, a slot, a paste) or cleared for a fresh start
/// is nobody's until the child changes it, so an example played with a new train leaves the
/// child's own circuit kept.
/// </summary>
public partial class Main
{
    public const string claveUltimoCircuito = "ultima_vez_circuito";
    public const string claveUltimoTren = "ultima_vez_tren";

    /// <summary>The load panel's entry for last time's work; the scene object "cmdUltimaVez".</summary>
    public GameObject? cmdUltimaVez;

    // Whether the circuit and the train on the board are the child's own work.
    bool circuitoPropio, trenPropio;

    /// <summary>The child changed the circuit: it is theirs, and kept with the train if that is theirs too.</summary>
    public void recordarCircuitoPropio()
    {
        circuitoPropio = true;
        recordarObra();
    }

    /// <summary>The child changed the train: it is theirs, and kept with the circuit if that is theirs too.</summary>
    public void recordarTrenPropio()
    {
        trenPropio = true;
        recordarObra();
    }

    /// <summary>Keeps what of the circuit and the train is the child's own work as it is now.</summary>
    public void recordarObra()
    {
        if (circuitoPropio)
            World.Store.SetString(claveUltimoCircuito, codigoCircuito());
        if (trenPropio)
            World.Store.SetString(claveUltimoTren, codigoTren());
    }

    // A circuit or a train loaded whole, or cleared away, is nobody's work yet.
    void circuitoAjeno() => circuitoPropio = false;

    void trenAjeno() => trenPropio = false;

    /// <summary>Whether there is work kept from last time (or from earlier in this run).</summary>
    public bool hayObraGuardada =>
        World.Store.GetString(claveUltimoCircuito, "").Length > 0 || World.Store.GetString(claveUltimoTren, "").Length > 0;

    /// <summary>
    /// The train written as a train code: kind, main and secondary colour of each unit, no loads. A
    /// colour the unit was never painted with is -1 and leaves its template's own when loaded.
    /// </summary>
    public string codigoTren()
    {
        var sb = new StringBuilder(numVagones * 10);
        for (int i = 0; i < numVagones; i++)
        {
            if (vagones[i] is not { } v || UnitKinds.ByKind(v.tipo) is null)
                continue;
            if (sb.Length > 0)
                sb.Append(';');
            sb.Append(v.tipo.ToString(CultureInfo.InvariantCulture)).Append(':')
                .Append(v.colorPrincipal.ToString(CultureInfo.InvariantCulture)).Append(':')
                .Append(v.colorSecundario.ToString(CultureInfo.InvariantCulture)).Append(":0");
        }
        return sb.ToString();
    }

    // Which colour each unit wears, for the train code: painting is the only way it changes.
    void anotarColor(GameObject unidad, int etapa, int color)
    {
        for (int i = 0; i < numVagones; i++)
        {
            if (vagones[i] is not { } v || v.vagon != unidad)
                continue;
            if (etapa == 1)
                v.colorPrincipal = color;
            else
                v.colorSecundario = color;
        }
    }

    /// <summary>
    /// The "last time" entry: lays last time's circuit and builds its train, and goes back to the
    /// circuit editor. With nothing kept it answers as an empty slot does, and the panel stays.
    /// </summary>
    public void cargarObraGuardada()
    {
        if (!hayObraGuardada)
        {
            responderVacio(cmdUltimaVez);
            return;
        }
        cargarCircuito_Raw(World.Store.GetString(claveUltimoCircuito, ""));
        cargarTren_Raw(World.Store.GetString(claveUltimoTren, ""));
        // Brought back, it is the child's work again.
        circuitoPropio = trenPropio = true;
        cerrarMenuSavegames();
        // The editor shows the train it brought back standing at the start of its circuit.
        pararYreposicionarTren();
        actualizar_estado_botones_circuito(true);
    }

    // On the load panel only: the entry shows last time's circuit, or an empty tile with nothing kept.
    void mostrarUltimaVez(bool cargando)
    {
        if (cmdUltimaVez is null)
            return;
        cmdUltimaVez.SetActive(cargando);
        if (cargando)
            mostrarDibujoRanura(cmdUltimaVez, World.Store.GetString(claveUltimoCircuito, ""), null);
    }
}
