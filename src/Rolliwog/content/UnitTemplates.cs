using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The seven train units. Each runs along its local +x with its reference point at the rear axle
/// and the front axle 1.44 ahead; the children the game uses keep the unit's axes.
/// </summary>
public static class UnitTemplates
{
    const float FrontAxle = Main.distanciaEjesDelanteros;
    const float WheelRadius = 0.5f;

    public static void Register(World world)
    {
        var wheel = Models.Box(Vector3.Zero, new Vector3(2 * WheelRadius, 2 * WheelRadius, 0.25f));
        var black = new Material("hierro", Rgba.FromBytes(45, 45, 55));
        var wood = new Material("madera_vagon", Rgba.FromBytes(205, 150, 90));
        var red = new Material("rojo", Rgba.FromBytes(225, 45, 45));
        var yellow = new Material("amarillo", Rgba.FromBytes(255, 210, 40));
        var blue = new Material("azul", Rgba.FromBytes(50, 120, 230));
        int trenLayer = world.Layer("LayerTren");

        void Add(string path, Action<Scene, GameObject> shape, bool withCab, bool withLid)
        {
            world.Resources.Register(path, new ObjectTemplate(path, scene =>
            {
                var root = scene.CreateObject(path["Prefabs/".Length..]);
                root.layer = trenLayer;
                root.tag = "Tren";
                var collider = root.AddComponent<BoxCollider>();
                collider.center = new Vector3(0.72f, 0.6f, 0);
                collider.size = new Vector3(2.7f, 1.8f, 1.7f);

                Models.Marker(scene, root, "ImanDelante", new Vector3(FrontAxle + 0.9f, 0, 0));
                Models.Marker(scene, root, "ImanDetras", new Vector3(-0.55f, 0, 0));
                Models.Marker(scene, root, "BaseCarga", new Vector3(withCab ? -0.1f : 0.72f, 0.75f, 0));
                foreach (var (name, x, z) in new[] { ("RuedaAtrasIz", 0f, 0.75f), ("RuedaAtrasDe", 0f, -0.75f),
                                                     ("RuedaDelanteIz", FrontAxle, 0.75f), ("RuedaDelanteDe", FrontAxle, -0.75f) })
                    Models.Part(scene, root, name, wheel, black, new Vector3(x, 0, z));
                if (withLid)
                    Models.Part(scene, root, "Cubierta", Models.Box(new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.12f, 1.5f)), red,
                        new Vector3(0.72f, 1.2f, 0));
                if (withCab)
                {
                    Models.Marker(scene, root, "Camara", new Vector3(-0.2f, 1.9f, 0));
                    Models.Marker(scene, root, "BaseHumo", new Vector3(FrontAxle + 0.3f, 2.3f, 0));
                }
                shape(scene, root);
                return root;
            }));
        }

        // The classic locomotive: a boiler, a cab at the rear and a tall chimney.
        Add("Prefabs/Maquina_Clasica", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.55f, 0), new Vector3(2.7f, 0.4f, 1.4f))
                .Box(new Vector3(1.1f, 1.1f, 0), new Vector3(1.8f, 0.8f, 1.1f))
                .Box(new Vector3(-0.1f, 1.25f, 0), new Vector3(0.9f, 1.1f, 1.4f)).Build(), red);
            Models.Part(s, root, "Chimenea", Models.Box(Vector3.Zero, new Vector3(0.35f, 0.7f, 0.35f)), black, new Vector3(FrontAxle + 0.3f, 1.8f, 0));
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(1.1f, 0.15f, 1.5f)), red, new Vector3(-0.1f, 1.9f, 0));
            Models.Part(s, root, "DecoSecundario", Models.Box(Vector3.Zero, new Vector3(0.2f, 0.3f, 1.0f)), yellow, new Vector3(2.1f, 0.6f, 0));
        }, withCab: true, withLid: false);

        // The open locomotive: a low boiler and an open seat.
        Add("Prefabs/Maquina_Descapotable", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.55f, 0), new Vector3(2.7f, 0.4f, 1.4f))
                .Box(new Vector3(1.2f, 1.0f, 0), new Vector3(1.6f, 0.6f, 1.0f))
                .Box(new Vector3(-0.15f, 0.95f, 0), new Vector3(0.8f, 0.4f, 1.3f)).Build(), blue);
            Models.Part(s, root, "Chimenea", Models.Box(Vector3.Zero, new Vector3(0.4f, 0.5f, 0.4f)), black, new Vector3(FrontAxle + 0.3f, 1.55f, 0));
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 1.4f)), blue, new Vector3(-0.55f, 1.2f, 0));
            Models.Part(s, root, "DecoSecundario", Models.Box(Vector3.Zero, new Vector3(1.6f, 0.1f, 1.05f)), yellow, new Vector3(1.2f, 1.32f, 0));
        }, withCab: true, withLid: false);

        // The rocket locomotive: a pointed nose and fins.
        Add("Prefabs/Maquina_Cohete", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.55f, 0), new Vector3(2.7f, 0.4f, 1.4f))
                .Box(new Vector3(0.8f, 1.15f, 0), new Vector3(2.2f, 0.9f, 0.9f))
                .Box(new Vector3(2.05f, 1.15f, 0), new Vector3(0.4f, 0.5f, 0.5f)).Build(), yellow);
            Models.Part(s, root, "Chimenea", Models.Box(Vector3.Zero, new Vector3(0.3f, 0.4f, 0.3f)), black, new Vector3(FrontAxle + 0.3f, 1.8f, 0));
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(0.6f, 0.8f, 0.1f)), yellow, new Vector3(-0.2f, 1.4f, 0));
            Models.Part(s, root, "Deco1", Models.Box(Vector3.Zero, new Vector3(0.6f, 0.1f, 1.8f)), red, new Vector3(-0.2f, 1.0f, 0));
            Models.Part(s, root, "DecoSecundario", Models.Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.95f)), red, new Vector3(1.5f, 1.15f, 0));
        }, withCab: true, withLid: false);

        // The horse: a body on the wheels, a neck and head at the front.
        Add("Prefabs/Maquina_Caballo", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.9f, 0), new Vector3(2.0f, 0.8f, 0.9f))
                .Box(new Vector3(1.9f, 1.5f, 0), new Vector3(0.4f, 0.9f, 0.45f))
                .Box(new Vector3(2.2f, 1.95f, 0), new Vector3(0.7f, 0.4f, 0.4f)).Build(), wood);
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(0.9f, 0.15f, 1.0f)), red, new Vector3(0.5f, 1.35f, 0));
            Models.Part(s, root, "DecoSecundario", Models.Box(Vector3.Zero, new Vector3(0.15f, 0.7f, 0.2f)), black, new Vector3(1.75f, 1.8f, 0));
        }, withCab: true, withLid: false);

        // The cargo wagon: an open tub with a lid.
        Add("Prefabs/Vagon_Carga", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.5f, 0), new Vector3(2.4f, 0.3f, 1.4f))
                .Box(new Vector3(0.72f, 0.95f, 0.65f), new Vector3(2.2f, 0.6f, 0.1f))
                .Box(new Vector3(0.72f, 0.95f, -0.65f), new Vector3(2.2f, 0.6f, 0.1f))
                .Box(new Vector3(-0.35f, 0.95f, 0), new Vector3(0.1f, 0.6f, 1.3f))
                .Box(new Vector3(1.79f, 0.95f, 0), new Vector3(0.1f, 0.6f, 1.3f)).Build(), wood);
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(2.3f, 0.1f, 1.45f)), wood, new Vector3(0.72f, 1.25f, 0));
        }, withCab: false, withLid: true);

        // The second cargo wagon: a low flat bed with a crate frame.
        Add("Prefabs/Vagon_Carga2", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.5f, 0), new Vector3(2.4f, 0.3f, 1.5f))
                .Box(new Vector3(-0.4f, 0.9f, 0), new Vector3(0.1f, 0.5f, 1.5f))
                .Box(new Vector3(1.84f, 0.9f, 0), new Vector3(0.1f, 0.5f, 1.5f)).Build(), blue);
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(2.4f, 0.08f, 0.1f)), blue, new Vector3(0.72f, 0.7f, 0.75f));
        }, withCab: false, withLid: true);

        // The passenger wagon: a carriage with windows and a roof.
        Add("Prefabs/Vagon_Pasajeros", (s, root) =>
        {
            Models.Renderer(root, new MeshBuilder()
                .Box(new Vector3(0.72f, 0.5f, 0), new Vector3(2.5f, 0.3f, 1.4f))
                .Box(new Vector3(0.72f, 0.85f, 0.65f), new Vector3(2.4f, 0.4f, 0.1f))
                .Box(new Vector3(0.72f, 0.85f, -0.65f), new Vector3(2.4f, 0.4f, 0.1f))
                .Box(new Vector3(-0.45f, 1.1f, 0), new Vector3(0.1f, 1.0f, 1.3f))
                .Box(new Vector3(1.9f, 1.1f, 0), new Vector3(0.1f, 1.0f, 1.3f)).Build(), red);
            Models.Part(s, root, "DecoPrincipal", Models.Box(Vector3.Zero, new Vector3(2.5f, 0.08f, 1.45f)), red, new Vector3(0.72f, 1.05f, 0));
            Models.Part(s, root, "DecoSecundario", Models.Box(Vector3.Zero, new Vector3(2.5f, 0.1f, 1.5f)), yellow, new Vector3(0.72f, 0.66f, 0));
        }, withCab: false, withLid: true);
    }
}
