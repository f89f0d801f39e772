namespace Rolliwog;

public partial class Main
{
    // The six settings flags. The store keeps them as ints with the inverted sense: 0 means on.
    static readonly (string clave, int porDefecto)[] clavesAjustes =
    {
        ("ajuste_editor_avanzado", 1),
        ("ajuste_color_avanzado", 1),
        ("ajuste_slider_velocidad", 1),
        ("ajuste_editor_juego", 0),
        ("ajuste_musica", 0),
        ("ajuste_sonido", 0),
    };

    void leerAjustes()
    {
        var store = World.Store;
        bool activo(int i) => store.GetInt(clavesAjustes[i].clave, clavesAjustes[i].porDefecto) == 0;
        ajuste_editor_avanzado = activo(0);
        ajuste_color_avanzado = activo(1);
        ajuste_slider_velocidad = activo(2);
        ajuste_editor_juego = activo(3);
        ajuste_musica = activo(4);
        ajuste_sonido = activo(5);
    }
}
