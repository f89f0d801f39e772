using System.Numerics;
using System.Text;

namespace Rolliwog;

public partial class Main
{
    /// <summary>Where the next piece is placed: the end of the last piece, or the start point.</summary>
    public Vector3 obtenerPosFinalTramo() => numTramos == 0 ? posXYZinicial : circuito_finalTramo[numTramos - 1];

    /// <summary>The code character of a piece id: "1" to "9", then "A" to "G"; any other id as its number.</summary>
    public string intTramoAstring(int id) =>
        PieceCatalogue.ById(id) is { } pieza ? pieza.Code.ToString() : id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Lays the piece that one character of a circuit code selects (a full circuit refuses it).</summary>
    public void AddTramoID(string codigo) => PieceCatalogue.ForCode(codigo.Length > 0 ? codigo[0] : '1').Lay(this);

    /// <summary>Replaces the circuit by the circuit of a code, one piece per character.</summary>
    public void cargarCircuito_Raw(string codigo)
    {
        olvidarParada();
        bloquearMenusTren = true;
        borrarCircuitoActual();
        foreach (char c in codigo)
            PieceCatalogue.ForCode(c).Lay(this);
        bloquearMenusTren = false;
        cleanColliders(true);
    }

    /// <summary>The laid circuit written as its code.</summary>
    public string codigoCircuito()
    {
        var sb = new StringBuilder(numTramos);
        for (int i = 0; i < numTramos; i++)
            sb.Append(intTramoAstring(circuito[i]));
        return sb.ToString();
    }
}
