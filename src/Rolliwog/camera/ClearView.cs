using System.Numerics;
using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    /// <summary>How solid scenery stays while it stands in front of the train: enough to tell what it is.</summary>
    public const float alfaOclusor = 0.3f;

    /// <summary>How fast scenery fades out and back in, in alpha per second.</summary>
    const float velocidadFundido = 4f;

    /// <summary>
    /// A model that may stand between the camera and the train: a renderer of a laid piece or of
    /// the board. Scenery under a static tree never moves, so its world box and the way back into
    /// its own space are worked out once.
    /// </summary>
    sealed class Oclusor
    {
        public MeshRenderer renderer = null!;
        public Pedazos pedazos = null!;
        public bool fijo;
        public Matrix4x4 aLocal;
        public Vector3 mundoMin, mundoMax;
        // Where a moving part can be: round where it was gathered, as far as a building's parts go.
        public Vector3 alcanceMin, alcanceMax;
    }

    /// <summary>How far a building's moving parts get from where they rest.</summary>
    const float alcanceMovil = 8f;

    /// <summary>
    /// A mesh's separate parts (a tree's crown, a post, a slab of ground), each with its box in the
    /// mesh's own space: a mesh that holds many things far apart is tested part by part.
    /// </summary>
    sealed class Pedazos
    {
        public readonly MeshParts partes;
        public readonly Vector3[] min, max;
        public readonly Vector3 todoMin, todoMax;
        // A mesh of many parts spread over the board has them in a grid of its own space too, so
        // that a short line of sight looks only at the parts near it; a part spread over many cells
        // is looked at always.
        public readonly Dictionary<long, int[]>? rejilla;
        public readonly int[] siempre = Array.Empty<int>();
        public readonly int[] vistaEn;
        public int marca;

        const int partesParaRejilla = 32;

        public Pedazos(Mesh malla)
        {
            partes = new MeshParts(malla);
            min = new Vector3[partes.Count];
            max = new Vector3[partes.Count];
            vistaEn = new int[partes.Count];
            todoMin = new Vector3(float.MaxValue);
            todoMax = new Vector3(float.MinValue);
            for (int i = 0; i < partes.Count; i++)
            {
                min[i] = new Vector3(float.MaxValue);
                max[i] = new Vector3(float.MinValue);
                foreach (int v in partes.Vertices(i))
                {
                    min[i] = Vector3.Min(min[i], malla.positions[v]);
                    max[i] = Vector3.Max(max[i], malla.positions[v]);
                }
                todoMin = Vector3.Min(todoMin, min[i]);
                todoMax = Vector3.Max(todoMax, max[i]);
            }
            if (partes.Count < partesParaRejilla)
                return;
            var celdas = new Dictionary<long, List<int>>();
            var anchas = new List<int>();
            for (int i = 0; i < partes.Count; i++)
            {
                int x0 = celda(min[i].X), x1 = celda(max[i].X), z0 = celda(min[i].Z), z1 = celda(max[i].Z);
                if (x1 - x0 >= celdasGrande || z1 - z0 >= celdasGrande)
                {
                    anchas.Add(i);
                    continue;
                }
                for (int cx = x0; cx <= x1; cx++)
                    for (int cz = z0; cz <= z1; cz++)
                    {
                        if (!celdas.TryGetValue(claveCelda(cx, cz), out var lista))
                            celdas[claveCelda(cx, cz)] = lista = new List<int>();
                        lista.Add(i);
                    }
            }
            rejilla = celdas.ToDictionary(c => c.Key, c => c.Value.ToArray());
            siempre = anchas.ToArray();
        }
    }

    // Every renderer of the laid pieces and the board; the entries are reused, so gathering again
    // makes nothing new.
    readonly List<Oclusor> oclusores = new();
    int numOclusores;
    int oclusoresTramos = -1;
    GameObject? oclusoresUltimo;
    Scene? oclusoresEscena;
    readonly Dictionary<Mesh, Pedazos> pedazosMalla = new();

    // The cab view takes away what of the first unit stands in front of the driver's eye.
    readonly List<MeshRenderer> piezasCabina = new();
    GameObject? cabinaOculta;

    /// <summary>
    /// After the camera is placed: what stands between it and the front of the train, or holds the
    /// camera inside it, fades to see-through; the rest fades back to solid.
    /// </summary>
    void despejarVista()
    {
        if (miCamara is null)
            return;
        reunirOclusores();
        var ojo = miCamara.gameObject.position;
        var meta = puntoVigilado();
        float paso = velocidadFundido * World.Time.smoothDeltaTime;
        // Only what stands near the line of sight can hide the train; the rest need only go back
        // to solid if it was faded.
        if (++marcaVista == int.MaxValue)
        {
            Array.Clear(vistoEn);
            marcaVista = 1;
        }
        var bajo = Vector3.Min(ojo, meta);
        var alto = Vector3.Max(ojo, meta);
        apuntarEdificio();
        if (piezaVigilada is not null)
        {
            bajo = Vector3.Min(bajo, metaEdificio);
            alto = Vector3.Max(alto, metaEdificio);
        }
        int x0 = celda(bajo.X), x1 = celda(alto.X), z0 = celda(bajo.Z), z1 = celda(alto.Z);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
                if (celdasOclusores.TryGetValue(claveCelda(cx, cz), out var enCelda))
                    foreach (int i in enCelda)
                        mirarOclusor(i, ojo, meta, paso);
        foreach (int i in oclusoresGrandes)
            mirarOclusor(i, ojo, meta, paso);
        foreach (int i in oclusoresMoviles)
            mirarOclusor(i, ojo, meta, paso);
        foreach (int i in desvanecidos)
            mirarOclusor(i, ojo, meta, paso);
        (desvanecidos, desvanecidosSiguientes) = (desvanecidosSiguientes, desvanecidos);
        desvanecidosSiguientes.Clear();
        despejarCabina(ojo);
    }

    // Once a frame for each model that may matter: fades it towards see-through while it hides the
    // train, back to solid otherwise, and keeps it in the list of faded ones until it is solid.
    void mirarOclusor(int i, Vector3 ojo, Vector3 meta, float paso)
    {
        if (vistoEn[i] == marcaVista)
            return;
        vistoEn[i] = marcaVista;
        var o = oclusores[i];
        if (o.renderer.IsDestroyed)
            return;
        if (!o.fijo && CajasSeTocan(o.alcanceMin, o.alcanceMax, ojo, meta))
            situar(o);
        bool tapa = tapaLaVista(o, ojo, meta)
            || (piezaVigilada is not null && tapaLaVista(o, ojo, metaEdificio) && !esParteDe(o.renderer.gameObject, piezaVigilada));
        float objetivo = tapa ? alfaOclusor : 1f;
        o.renderer.fade = hacia(o.renderer.fade, objetivo, paso);
        if (o.renderer.fade < 1)
            desvanecidosSiguientes.Add(i);
    }

    // The laid scenery sits in a grid of the board by its box, so that a frame looks only at the
    // cells the line of sight crosses; what spans many cells (the board's merged scenery) and what
    // moves (a building's figures and lids) is looked at every frame.
    const float celdaVista = 16f;
    const int celdasGrande = 4;
    readonly Dictionary<long, List<int>> celdasOclusores = new();
    readonly List<List<int>> listasLibres = new();
    readonly List<int> oclusoresGrandes = new(), oclusoresMoviles = new();
    List<int> desvanecidos = new(), desvanecidosSiguientes = new();
    int[] vistoEn = Array.Empty<int>();
    int marcaVista;

    static int celda(float v) => (int)MathF.Floor(v / celdaVista);
    static long claveCelda(int cx, int cz) => ((long)cx << 32) | (uint)cz;

    void indexarOclusores()
    {
        foreach (var lista in celdasOclusores.Values)
        {
            lista.Clear();
            listasLibres.Add(lista);
        }
        celdasOclusores.Clear();
        oclusoresGrandes.Clear();
        oclusoresMoviles.Clear();
        desvanecidos.Clear();
        desvanecidosSiguientes.Clear();
        if (vistoEn.Length < numOclusores)
            vistoEn = new int[Math.Max(numOclusores, 2 * vistoEn.Length)];
        for (int i = 0; i < numOclusores; i++)
        {
            var o = oclusores[i];
            // Gathered again with a fade still under way: it goes on fading back.
            if (o.renderer.fade < 1)
                desvanecidos.Add(i);
            if (!o.fijo)
            {
                oclusoresMoviles.Add(i);
                continue;
            }
            if (o.mundoMin.X > o.mundoMax.X)
                continue; // squashed flat: in nobody's way
            int x0 = celda(o.mundoMin.X), x1 = celda(o.mundoMax.X), z0 = celda(o.mundoMin.Z), z1 = celda(o.mundoMax.Z);
            if (x1 - x0 >= celdasGrande || z1 - z0 >= celdasGrande)
            {
                oclusoresGrandes.Add(i);
                continue;
            }
            for (int cx = x0; cx <= x1; cx++)
                for (int cz = z0; cz <= z1; cz++)
                {
                    var clave = claveCelda(cx, cz);
                    if (!celdasOclusores.TryGetValue(clave, out var lista))
                    {
                        lista = listasLibres.Count > 0 ? listasLibres[^1] : new List<int>();
                        if (listasLibres.Count > 0)
                            listasLibres.RemoveAt(listasLibres.Count - 1);
                        celdasOclusores[clave] = lista;
                    }
                    lista.Add(i);
                }
        }
    }

    // The building the help arrow points at is kept in sight as the train is: the line to the
    // middle of it, under the arrow's foot, fades what stands in front, though never the building.
    GameObject? piezaVigilada;
    Vector3 metaEdificio;
    const float alturaMedioEdificio = 3.5f;

    void apuntarEdificio()
    {
        piezaVigilada = null;
        if (FlechaAyuda is not { ActiveSelf: true } || (uint)edificioFlecha >= (uint)listaEspeciales.Count)
            return;
        var e = listaEspeciales[edificioFlecha];
        if ((uint)e.idtramo >= (uint)tramo.Length || tramo[e.idtramo] is not { IsDestroyed: false } pieza)
            return;
        piezaVigilada = pieza;
        metaEdificio = e.tposition - new Vector3(0, alturaMedioEdificio, 0);
    }

    static bool esParteDe(GameObject o, GameObject pieza)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == pieza)
                return true;
        return false;
    }

    // The middle of the front unit's body; with no train, the place for the next piece.
    Vector3 puntoVigilado()
    {
        if (numVagones > 0 && vagones[0]?.vagon is { IsDestroyed: false } unidad)
            return unidad.GetComponent<BoxCollider>() is { } caja ? unidad.TransformPoint(caja.center) : unidad.position;
        return obtenerPosFinalTramo();
    }

    void reunirOclusores()
    {
        // Laid pieces never move: only laying, removing or loading pieces calls for gathering
        // again, not the figures, loads and lids that come and go at the buildings.
        var ultimo = numTramos > 0 ? tramo[numTramos - 1] : null;
        if (numTramos == oclusoresTramos && ultimo == oclusoresUltimo && World.ActiveScene == oclusoresEscena)
            return;
        oclusoresTramos = numTramos;
        oclusoresUltimo = ultimo;
        oclusoresEscena = World.ActiveScene;
        numOclusores = 0;
        for (int i = 0; i < numTramos && i < tramo.Length; i++)
            if (tramo[i] is { IsDestroyed: false } pieza && pieza.ActiveInHierarchy)
                reunirDe(pieza);
        if (World.ActiveScene is { } escena)
            for (int i = 0; i < escena.RootObjects.Count; i++)
                if (escena.RootObjects[i].name is Board.Name or Board.TableName)
                    reunirDe(escena.RootObjects[i]);
        indexarOclusores();
    }

    void reunirDe(GameObject o)
    {
        if (!o.ActiveSelf)
            return;
        if (o.GetComponent<MeshRenderer>() is { mesh: not null } r)
        {
            if (numOclusores == oclusores.Count)
                oclusores.Add(new Oclusor());
            var oc = oclusores[numOclusores++];
            oc.renderer = r;
            if (!pedazosMalla.TryGetValue(r.mesh, out var pedazos))
                pedazosMalla[r.mesh] = pedazos = new Pedazos(r.mesh);
            oc.pedazos = pedazos;
            oc.fijo = o.StaticInHierarchy;
            situar(oc);
            oc.alcanceMin = oc.mundoMin - new Vector3(alcanceMovil);
            oc.alcanceMax = oc.mundoMax + new Vector3(alcanceMovil);
        }
        for (int i = 0; i < o.ChildCount; i++)
            reunirDe(o.GetChild(i));
    }

    static void situar(Oclusor o)
    {
        var aMundo = o.renderer.gameObject.localToWorldMatrix;
        o.mundoMin = new Vector3(float.MaxValue);
        o.mundoMax = new Vector3(float.MinValue);
        // A part squashed flat to hide it (a load not yet shown) stands in nobody's way.
        if (!Matrix4x4.Invert(aMundo, out o.aLocal))
            return;
        var (min, max) = (o.pedazos.todoMin, o.pedazos.todoMax);
        for (int k = 0; k < 8; k++)
        {
            var esquina = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(esquina, aMundo);
            o.mundoMin = Vector3.Min(o.mundoMin, p);
            o.mundoMax = Vector3.Max(o.mundoMax, p);
        }
    }

    // Whether one of the model's parts holds the eye inside its box, or one of its triangles
    // crosses the line from the eye to the train.
    static bool tapaLaVista(Oclusor o, Vector3 ojo, Vector3 meta)
    {
        var (lo, hi) = (o.mundoMin, o.mundoMax);
        if (!CajasSeTocan(lo, hi, ojo, meta))
            return false;
        if (!CajaCruzada(lo, hi, ojo, meta) || !o.renderer.enabled || !o.renderer.gameObject.ActiveInHierarchy)
            return false;
        var a = Vector3.Transform(ojo, o.aLocal);
        var b = Vector3.Transform(meta, o.aLocal);
        var p = o.pedazos;
        var malla = o.renderer.mesh!;
        var bajo = Vector3.Min(a, b);
        var alto = Vector3.Max(a, b);
        if (p.rejilla is null)
        {
            for (int i = 0; i < p.partes.Count; i++)
                if (parteTapa(p, malla, i, a, b, bajo, alto))
                    return true;
            return false;
        }
        if (++p.marca == int.MaxValue)
        {
            Array.Clear(p.vistaEn);
            p.marca = 1;
        }
        foreach (int i in p.siempre)
            if (parteTapa(p, malla, i, a, b, bajo, alto))
                return true;
        int x0 = celda(bajo.X), x1 = celda(alto.X), z0 = celda(bajo.Z), z1 = celda(alto.Z);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!p.rejilla.TryGetValue(claveCelda(cx, cz), out var enCelda))
                    continue;
                foreach (int i in enCelda)
                {
                    if (p.vistaEn[i] == p.marca)
                        continue;
                    p.vistaEn[i] = p.marca;
                    if (parteTapa(p, malla, i, a, b, bajo, alto))
                        return true;
                }
            }
        return false;
    }

    // Whether one part holds the eye a inside its box, or one of its triangles crosses the line
    // from a to b (in the mesh's own space; bajo and alto bound that line).
    static bool parteTapa(Pedazos p, Mesh malla, int i, Vector3 a, Vector3 b, Vector3 bajo, Vector3 alto)
    {
        // Most parts of a board-wide mesh are nowhere near: a quick test of the boxes first.
        var lo = p.min[i];
        var hi = p.max[i];
        if (lo.X > alto.X || lo.Y > alto.Y || lo.Z > alto.Z || hi.X < bajo.X || hi.Y < bajo.Y || hi.Z < bajo.Z)
            return false;
        if (Vector3.Clamp(a, lo, hi) == a)
            return true;
        return CajaCruzada(lo, hi, a, b) && TriangulosCruzados(malla, p.partes.Triangles(i), a, b);
    }

    // Whether the box meets the box round the segment from a to b: a quick first test.
    static bool CajasSeTocan(Vector3 lo, Vector3 hi, Vector3 a, Vector3 b) =>
        lo.X <= MathF.Max(a.X, b.X) && lo.Y <= MathF.Max(a.Y, b.Y) && lo.Z <= MathF.Max(a.Z, b.Z)
        && hi.X >= MathF.Min(a.X, b.X) && hi.Y >= MathF.Min(a.Y, b.Y) && hi.Z >= MathF.Min(a.Z, b.Z);

    /// <summary>Whether the segment from a to b meets the box.</summary>
    static bool CajaCruzada(Vector3 min, Vector3 max, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float t0 = 0, t1 = 1;
        for (int eje = 0; eje < 3; eje++)
        {
            float o = eje == 0 ? a.X : eje == 1 ? a.Y : a.Z;
            float v = eje == 0 ? d.X : eje == 1 ? d.Y : d.Z;
            float lo = eje == 0 ? min.X : eje == 1 ? min.Y : min.Z;
            float hi = eje == 0 ? max.X : eje == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float ta = (lo - o) / v, tb = (hi - o) / v;
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    // A line through the edge two pieces share counts for both of them.
    const float Holgura = 1e-4f;

    /// <summary>Whether the segment from a to b crosses one of these triangles (offsets of their first index), in the mesh's own space.</summary>
    static bool TriangulosCruzados(Mesh malla, ReadOnlySpan<int> triangulos, Vector3 a, Vector3 b)
    {
        var p = malla.positions;
        var ind = malla.indices;
        var d = b - a;
        foreach (int i in triangulos)
        {
            var v0 = p[ind[i]];
            var e1 = p[ind[i + 1]] - v0;
            var e2 = p[ind[i + 2]] - v0;
            var h = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-12f)
                continue;
            float f = 1 / det;
            var s = a - v0;
            float u = f * Vector3.Dot(s, h);
            if (u < -Holgura || u > 1 + Holgura)
                continue;
            var q = Vector3.Cross(s, e1);
            float v = f * Vector3.Dot(d, q);
            if (v < -Holgura || u + v > 1 + Holgura)
                continue;
            float t = f * Vector3.Dot(e2, q);
            if (t >= 0 && t <= 1)
                return true;
        }
        return false;
    }

    // In the cab view every part of the first unit's outside that reaches in front of the eye is
    // not drawn (the boiler, the funnel, the roof's edge), and the inside of its cab frames the
    // picture instead, low and narrow enough that the driver sees the track ahead; the outside
    // comes back and the inside goes in any other view, or when another unit leads.
    void despejarCabina(Vector3 ojo)
    {
        var unidad = ViewModes.ByNumber(modoVista) is { InCab: true } && numVagones > 0 ? vagones[0]?.vagon : null;
        if (unidad is { IsDestroyed: true })
            unidad = null;
        if (unidad != cabinaOculta)
        {
            foreach (var r in piezasCabina)
                if (!r.IsDestroyed)
                    r.fade = 1;
            piezasCabina.Clear();
            if (cabinaOculta is { IsDestroyed: false } anterior)
                anterior.GetComponent<CabFrame>()?.Show(false);
            cabinaOculta = unidad;
            if (unidad is not null)
            {
                var marco = unidad.GetComponent<CabFrame>();
                marco?.Show(true);
                reunirCabina(unidad, marco);
            }
        }
        if (unidad is null || miCamara is null)
            return;
        var adelante = miCamara.gameObject.TransformDirection(Vector3.UnitZ);
        foreach (var r in piezasCabina)
        {
            if (r.IsDestroyed || r.mesh is null)
                continue;
            if (!pedazosMalla.TryGetValue(r.mesh, out var pedazos))
                pedazosMalla[r.mesh] = pedazos = new Pedazos(r.mesh);
            r.fade = delanteDelOjo(r.gameObject, pedazos.todoMin, pedazos.todoMax, ojo, adelante) ? 0 : 1;
        }
    }

    // The unit's own outside, without what it carries (a load or a passenger may leave it) and
    // without the cab's inside, which is there to be seen.
    void reunirCabina(GameObject o, CabFrame? marco)
    {
        if (o == vagones[0]?.posicion_carga || o == vagones[0]?.objetoCargado || marco?.Holds(o) == true)
            return;
        if (o.GetComponent<MeshRenderer>() is { } r)
            piezasCabina.Add(r);
        for (int i = 0; i < o.ChildCount; i++)
            reunirCabina(o.GetChild(i), marco);
    }

    // Whether any corner of the part's box lies ahead of the eye, past the camera's near plane.
    bool delanteDelOjo(GameObject parte, Vector3 min, Vector3 max, Vector3 ojo, Vector3 adelante)
    {
        var aMundo = parte.localToWorldMatrix;
        float cerca = miCamara!.nearClipPlane;
        for (int k = 0; k < 8; k++)
        {
            var esquina = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            if (Vector3.Dot(Vector3.Transform(esquina, aMundo) - ojo, adelante) > cerca)
                return true;
        }
        return false;
    }
}
