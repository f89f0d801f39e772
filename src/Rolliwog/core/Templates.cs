using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>An object made from the template at a path, or none (with a log line) when the path is unknown.</summary>
    GameObject? crearDePlantilla(string ruta, Vector3 posicion, Quaternion rotacion)
    {
        var plantilla = World.Resources.Load<ObjectTemplate>(ruta);
        if (plantilla is null)
        {
            World.Log.Write($"Missing object template \"{ruta}\"");
            return null;
        }
        return World.Resources.Instantiate(plantilla, posicion, rotacion);
    }
}
