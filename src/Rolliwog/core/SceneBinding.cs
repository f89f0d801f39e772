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
                case "path_lanzamiento": path_lanzamiento = raiz.GetComponent<MotionPath>(); break;
                case "path_lanzamiento2": path_lanzamiento2 = raiz.GetComponent<MotionPath>(); break;
                case "path_camaraF": path_camaraF = raiz.GetComponent<MotionPath>(); break;
                case "MiCamara": miCamara = raiz.GetComponent<Camera>(); break;
                case "HumoTren":
                    humoTren = raiz;
                    humoP = raiz.ChildCount > 0 ? raiz.GetChild(0).GetComponent<ParticleEmitter>() : null;
                    break;
                case "sonido1": sonido1 = raiz.GetComponent<AudioSource>(); break;
                case "sonido2": sonido2 = raiz.GetComponent<AudioSource>(); break;
                case "sonido3": sonido3 = raiz.GetComponent<AudioSource>(); break;
                case "sonido4": sonido4 = raiz.GetComponent<AudioSource>(); break;
                case "sonido5": sonido5 = raiz.GetComponent<AudioSource>(); break;
                case "sonido6": sonido6 = raiz.GetComponent<AudioSource>(); break;
                case "musica1": musica1 = raiz.GetComponent<AudioSource>(); break;
            }
        }
    }
}
