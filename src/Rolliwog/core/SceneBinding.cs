using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // Binds the root objects of the scene by their exact names; the later one of two namesakes wins.
    void vincularEscena(IReadOnlyList<GameObject> raices)
    {
        foreach (var raiz in raices)
        {
            switch (raiz.name)
            {
                case "path_recta2": path_recta2 = raiz.GetComponent<MotionPath>(); break;
                case "path_rectaDoble": path_rectaDoble = raiz.GetComponent<MotionPath>(); break;
                case "path_rectaTriple": path_rectaTriple = raiz.GetComponent<MotionPath>(); break;
                case "path_arriba2": path_arriba2 = raiz.GetComponent<MotionPath>(); break;
                case "path_abajo2": path_abajo2 = raiz.GetComponent<MotionPath>(); break;
                case "path_abajoEspecial": path_abajoEspecial = raiz.GetComponent<MotionPath>(); break;
                case "path_curvaiz2": path_curvaiz2 = raiz.GetComponent<MotionPath>(); break;
                case "path_curvade2": path_curvade2 = raiz.GetComponent<MotionPath>(); break;
            }
        }
    }
}
