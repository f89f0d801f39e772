/*
 * Fills the world's resources with named materials, which other code can then look up by name.
 * Register turns each entry of Colours into one material, using its index both for the name and
 * for the test against Glassy, then adds four see-through materials with fixed names. It creates
 * no scene objects, so GameScene.Prepare can call it away from the main thread.
 */
using System.Globalization;
using Rolliwog.Engine;

namespace Rolliwog.Content;

/// <summary>
/// The 42 colours a child can paint the train with, as materials "mat00" to "mat41", and the
/// scene's other see-through materials. Colours 11, 12, 25, 38, 39 and 41 are glassy.
/// </summary>
public static class Palette
{
    /// <summary>
    /// The position is the identity: inserting or reordering entries renames the later materials
    /// and shifts which colours Glassy picks.
    /// </summary>
    static readonly (byte r, byte g, byte b)[] Colours =
    {
        (230, 40, 40), (250, 90, 30), (255, 170, 20), (255, 220, 30), (170, 220, 40), (60, 190, 60),      // 0-5
        (20, 150, 90), (30, 190, 170), (40, 140, 230), (40, 80, 200), (110, 60, 200), (170, 110, 240),     // 6-11
        (120, 210, 255), (240, 80, 160), (255, 140, 190), (250, 250, 250), (200, 200, 205), (120, 120, 130), // 12-17
        (50, 50, 60), (140, 80, 40), (200, 140, 80), (250, 215, 160), (255, 120, 100), (160, 30, 50),      // 18-23
        (90, 130, 40), (140, 240, 200), (30, 90, 120), (250, 200, 0), (230, 120, 60), (80, 40, 120),       // 24-29
        (200, 30, 30), (0, 120, 200), (255, 90, 0), (120, 200, 255), (255, 200, 220), (180, 255, 120),     // 30-35
        (255, 255, 140), (210, 170, 255), (255, 110, 110), (110, 255, 160), (255, 210, 120), (200, 240, 255), // 36-41
    };

    /// <summary>
    /// Indices into Colours, not colour values.
    /// </summary>
    static readonly int[] Glassy = { 11, 12, 25, 38, 39, 41 };

    public static void Register(World world)
    {
        for (int i = 0; i < Colours.Length; i++)
        {
            var (r, g, b) = Colours[i];
            bool glassy = Array.IndexOf(Glassy, i) >= 0;
            // Two digits always, so index 7 gives "mat07" and index 41 "mat41".
            var name = "mat" + i.ToString("00", CultureInfo.InvariantCulture);
            // Glassy colours get alpha 170 of 255, about two thirds opaque, together with the
            // material's see-through flag; the others get 255 and no flag.
            world.Resources.Register(name, new Material(name, Rgba.FromBytes(r, g, b, glassy ? (byte)170 : (byte)255), glassy));
        }
        world.Resources.Register("mat_water", new Material("mat_water", Rgba.FromBytes(60, 160, 235, 170), true));
        world.Resources.Register("mat_rainbow", new Material("mat_rainbow", Rgba.FromBytes(255, 160, 220, 150), true));
        world.Resources.Register("Cueva", new Material("Cueva", Rgba.FromBytes(40, 30, 30, 200), true));
        world.Resources.Register("mat_fuego", new Material("mat_fuego", Rgba.FromBytes(255, 120, 20, 190), true));
    }
}
