namespace Rolliwog;

public partial class Main
{
    /// <summary>Advances the launch in progress by one frame.</summary>
    public void actualizarLanzamiento()
    {
        // Passengers, coal and crates fly here once the launches are in.
    }
}
