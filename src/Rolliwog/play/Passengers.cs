using System.Globalization;
using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>The next figure from the bag of thirty, as two digits; the bag is shuffled again when empty.</summary>
    public string ObtenerIdTorrijoDeBolsa()
    {
        if (torrijosEnBolsa == 0)
        {
            Array.Fill(BolsaTorrijos, -1);
            for (int i = 0; i < numTorrijos; i++)
            {
                int a = World.Random.Range(0, numTorrijos);
                for (int mirados = 0; mirados < numTorrijos && BolsaTorrijos[a] != -1; mirados++)
                    a = (a + 1) % numTorrijos;
                BolsaTorrijos[a] = i;
            }
            torrijosEnBolsa = numTorrijos;
        }
        torrijosEnBolsa--;
        return BolsaTorrijos[torrijosEnBolsa].ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A new passenger figure from the bag, under a parent, at a world position and rotation.</summary>
    public GameObject? crearTorrijo(Vector3 posicion, Quaternion rotacion, GameObject? pparent)
    {
        var figura = crearDePlantilla("Prefabs2/Torrijo" + ObtenerIdTorrijoDeBolsa(), posicion, rotacion);
        if (figura is null)
            return null;
        figura.SetParent(pparent);
        figura.position = posicion;
        figura.rotation = rotacion;
        return figura;
    }
}
