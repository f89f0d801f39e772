using System.Numerics;
using Rolliwog.Engine;

namespace Rolliwog;

public partial class Main
{
    // A slot with a circuit is a bright white tile; an empty one is paler, its name faded.
    static readonly Rgba colorRanuraLlena = Rgba.White;
    static readonly Rgba colorRanuraVacia = Rgba.FromBytes(206, 217, 236);
    const float opacidadNombreVacio = 0.55f;

    // The steps of a curve's picture: a quarter turn in four strokes looks round at a slot's size.
    const float gradosPorTrazo = 22.5f;

    /// <summary>
    /// Shows on a slot button whether it holds a circuit: the circuit's shape seen from above in
    /// its picture "Dibujo" (child "Contorno"), or, when empty, no picture and a paler tile.
    /// </summary>
    void mostrarDibujoRanura(GameObject boton, string codigo, Text? nombre)
    {
        bool llena = codigo.Length > 0;
        if (boton.GetComponent<Image>() is { } cara)
            cara.color = llena ? colorRanuraLlena : colorRanuraVacia;
        if (nombre is not null)
            nombre.color = nombre.color with { a = llena ? 1 : opacidadNombreVacio };
        if (boton.FindChild("Dibujo") is not { } dibujo)
            return;
        dibujo.SetActive(llena);
        if (llena && dibujo.FindChild("Contorno")?.GetComponent<UiPolyline>() is { } contorno)
            contorno.SetPoints(contornoCircuito(codigo));
    }

    /// <summary>
    /// The running line of a circuit seen from above, from its code alone, without laying a piece:
    /// each piece from the catalogue turns and runs as laying would, and curves are drawn in a few
    /// strokes. Points are (x, −z) of the board, so that x runs to the right and y down the picture;
    /// as the loader does, only the first <see cref="maxTramos"/> pieces count.
    /// </summary>
    public static Vector2[] contornoCircuito(string codigo)
    {
        int piezas = Math.Min(codigo.Length, maxTramos);
        var puntos = new List<Vector2>(1 + piezas * 4) { Vector2.Zero };
        var inicio = Vector3.Zero;
        float rumbo = 0;
        for (int i = 0; i < piezas; i++)
        {
            var pieza = PieceCatalogue.ForCode(codigo[i]);
            int trazos = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(pieza.Track.Turn) / gradosPorTrazo));
            for (int k = 1; k < trazos; k++)
                puntos.Add(enPlano(inicio + Rotations.TurnByHeading(pieza.Track.Line((float)k / trazos), rumbo)));
            // The end as laying puts it, so that a closed circuit closes here too.
            rumbo += pieza.Track.Turn;
            inicio += Rotations.TurnByHeading(pieza.Track.EndOffset, rumbo);
            puntos.Add(enPlano(inicio));
        }
        return puntos.ToArray();
    }

    static Vector2 enPlano(Vector3 p) => new(p.X, -p.Z);
}
