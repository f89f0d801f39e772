using Rolliwog.Content;
using Rolliwog.Engine;

namespace Rolliwog;

/// <summary>One sound that answers a kind of tap: its place in the table, the scene object that plays it, the clip it is made from, and the volume it plays at.</summary>
public sealed record TapSound(int Index, string SceneName, Func<AudioClip> Clip, float Volume);

/// <summary>
/// The sounds that answer the child's taps, one row each. The scene gives each row a source of
/// its own under the row's name, the binding finds it by that name, and <c>tocarToque</c> plays it
/// as the game's other answers are played: only with sound effects on, never over itself, and
/// held with the rest while the window is away. They come often, so they play a little under the
/// game's other answers, the press's tick the softest of all.
/// </summary>
public static class TapSounds
{
    /// <summary>Any button or toggle going down under a finger.</summary>
    public static readonly TapSound Press = new(0, "sonidoPulsar", SoundClips.Press, 0.4f);
    /// <summary>A piece laid by the child, as it lands.</summary>
    public static readonly TapSound Piece = new(1, "sonidoPieza", SoundClips.PieceClack, 0.55f);
    /// <summary>A piece or a unit taken away.</summary>
    public static readonly TapSound Removed = new(2, "sonidoQuitar", SoundClips.PieceLifted, 0.6f);
    /// <summary>A unit added to the train.</summary>
    public static readonly TapSound Unit = new(3, "sonidoVagon", SoundClips.Toot, 0.6f);
    /// <summary>A colour put on a unit.</summary>
    public static readonly TapSound Paint = new(4, "sonidoPintura", SoundClips.Splash, 0.6f);
    /// <summary>The speed buttons, one each.</summary>
    public static readonly TapSound Stop = new(5, "sonidoParar", SoundClips.SpeedStop, 0.6f);
    public static readonly TapSound Slow = new(6, "sonidoLento", SoundClips.SpeedSlow, 0.6f);
    public static readonly TapSound Fast = new(7, "sonidoRapido", SoundClips.SpeedFast, 0.6f);
    /// <summary>The camera button.</summary>
    public static readonly TapSound Camera = new(8, "sonidoCamara", SoundClips.CameraSwitch, 0.6f);
    /// <summary>A button that opens a panel or goes on to the next one.</summary>
    public static readonly TapSound PanelOpen = new(9, "sonidoAbrir", SoundClips.PanelOpen, 0.6f);
    /// <summary>A button that closes a panel or goes back.</summary>
    public static readonly TapSound PanelClose = new(10, "sonidoCerrar", SoundClips.PanelClose, 0.6f);
    /// <summary>A building the train is not near yet, remembered: its flag goes up.</summary>
    public static readonly TapSound Flag = new(11, "sonidoBandera", SoundClips.FlagPlanted, 0.55f);

    /// <summary>Every row, each at its index.</summary>
    public static readonly IReadOnlyList<TapSound> All =
        [Press, Piece, Removed, Unit, Paint, Stop, Slow, Fast, Camera, PanelOpen, PanelClose, Flag];
}

/// <summary>The sources that play the tap sounds in one game, one for each row of <see cref="TapSounds"/>.</summary>
public sealed class TapSoundSources
{
    readonly AudioSource?[] sources = new AudioSource?[TapSounds.All.Count];

    /// <summary>Takes the source of a scene object named after a row; false for any other object.</summary>
    public bool Bind(GameObject o)
    {
        foreach (var row in TapSounds.All)
        {
            if (row.SceneName != o.name)
                continue;
            sources[row.Index] = o.GetComponent<AudioSource>();
            return true;
        }
        return false;
    }

    /// <summary>The source of a row, none until the scene is bound.</summary>
    public AudioSource? this[TapSound row] => sources[row.Index];
}
