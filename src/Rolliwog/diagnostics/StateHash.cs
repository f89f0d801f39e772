using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>
/// A 64-bit fingerprint of the game as it stands, to tell whether two runs with the same seed and
/// input did the same thing. It folds raw bits and invariant text (FNV-1a), never the runtime's
/// own string hashes, which change from process to process, so it is the same on every run and
/// every machine.
/// </summary>
public struct StateHash
{
    const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    ulong value;

    StateHash(ulong start) => value = start;

    public readonly ulong Value => value;

    /// <summary>The hash as sixteen lower-case hexadecimal digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The game scene if it is up, else the loading screen, else just the frame count and random numbers.</summary>
    public static ulong Of(World world)
    {
        foreach (var root in world.ActiveScene?.RootObjects ?? Array.Empty<GameObject>())
        {
            if (root.GetComponent<Main>() is { } main)
                return Of(main);
            if (root.GetComponent<LoadScript>() is { } loader)
                return Of(loader);
        }
        var h = Begin(world);
        return h.value;
    }

    /// <summary>The loading screen: how far the load has come, shown and real, and the cover.</summary>
    public static ulong Of(LoadScript loader)
    {
        var h = Begin(loader.World);
        h.Add(loader.progresoMostrado);
        h.Add(loader.sceneAO?.progress ?? -1f);
        h.Add(loader.nivelFade);
        h.Add(loader.fadeIn);
        h.Add(loader.fastBreak);
        return h.value;
    }

    /// <summary>The game: its flow, the circuit, the train, the camera and the figures at the buildings.</summary>
    public static ulong Of(Main m)
    {
        var h = Begin(m.World);
        h.Add(m.mostrandoIntro);
        h.Add(m.editandoCircuito);
        h.Add(m.editandoTren);
        h.Add(m.accionesPosibles);

        // The circuit, and the open end where the next piece goes.
        h.Add(m.codigoCircuito());
        h.Add(m.circuitoCerrado);
        h.Add(m.obtenerPosFinalTramo());
        h.Add(m.rotacionAhora);

        // The train: where it is along the circuit, how fast, and each unit with what it carries.
        h.Add(m.distancia_recorrida);
        h.Add(m.velocidad_actual);
        h.Add(m.targetVelo);
        h.Add(m.activarTargetVelo);
        h.Add(m.activarFreno);
        h.Add(m.numVagones);
        for (int i = 0; i < m.numVagones; i++)
        {
            var v = m.vagones[i];
            if (v is null)
            {
                h.Add(-1);
                continue;
            }
            h.Add(v.vagon);
            h.Add(v.tipoCarga);
            h.Add(v.objetoCargado);
        }

        // The camera.
        h.Add(m.modoVista);
        h.Add(m.miCamara is { IsDestroyed: false } camera ? camera.gameObject : null);
        h.Add(m.porcentajeCF);
        h.Add(m.currentModX);
        h.Add(m.currentModY);

        // The buildings' waiting passengers, and the launch in flight.
        h.Add(m.listaEspeciales.Count);
        foreach (var e in m.listaEspeciales)
        {
            h.Add(e.tipo);
            h.Add(e.activado);
            h.Add(e.item1);
            h.Add(e.item2);
            h.Add(e.item3);
        }
        var l = m.lanzamientoActual;
        h.Add(m.lanzandoAlgo);
        h.Add(l.tipoLanzamiento);
        h.Add(l.idEspecial);
        h.Add(l.idVagon);
        h.Add(l.faseActual);
        h.Add(l.progresoLanzamiento);
        h.Add(m.torrijosEnBolsa);
        return h.value;
    }

    // Every hash starts with the frame count and the random numbers drawn so far.
    static StateHash Begin(World world)
    {
        var h = new StateHash(Offset);
        h.Add(world.Time.frameCount);
        h.Add(world.Random.Fingerprint);
        return h;
    }

    void Add(ulong bits)
    {
        for (int i = 0; i < 8; i++)
            value = (value ^ (byte)(bits >> (8 * i))) * Prime;
    }

    void Add(int v) => Add((ulong)(uint)v);

    void Add(bool v) => Add(v ? 1 : 0);

    void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    void Add(string s)
    {
        Add(s.Length);
        foreach (char c in s)
            Add((int)c);
    }

    // An object by its name and where it stands in the world; none counts as a mark of its own.
    void Add(GameObject? o)
    {
        if (!o.Alive())
        {
            Add(-1);
            return;
        }
        Add(o!.name);
        Add(o.ActiveInHierarchy);
        Add(o.position);
        Add(o.rotation);
    }
}
