/*
 * Turns the command line into one mutable object. Parse starts from the field defaults, overwrites
 * them as it walks the arguments from left to right, and after the loop checks the combinations
 * that no single option can judge. Because those checks wait until the arguments have been read,
 * the order in which options are typed does not matter to them. The result is either the options
 * or a message in English, never both, and the first mistake found ends the reading.
 */
using System.Globalization;
using Rolliwog.Testing;

namespace Rolliwog.Desktop;

/// <summary>The program's command-line options.</summary>
internal sealed class Options
{
    /// <summary>
    /// Fields rather than properties, because Parse passes several of them to Number as out
    /// arguments, which C# does not allow for a property.
    /// </summary>
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;
    /// <summary>Fullscreen with no way out from inside the game; only the window system's close ends it.</summary>
    public bool Kiosk;
    /// <summary>
    /// Null means that --lang was not given; Parse lets in only es or en.
    /// </summary>
    public string? Language;
    /// <summary>
    /// Nullable because every whole number is a seed that can be typed, 0 and negatives included,
    /// so no number is left over to mean "not given".
    /// </summary>
    public int? Seed;
    public string? ScreenshotFile;
    /// <summary>
    /// Zero means not given, since Parse refuses a typed 0; with a screenshot or a hash it then
    /// becomes 120.
    /// </summary>
    public int Frames;
    /// <summary>
    /// Zero means no benchmark. Any other value also turns SteadyFrames off, and makes
    /// GameWindow.Open leave out the vertical sync hint.
    /// </summary>
    public int BenchFrames;
    public bool Hash;
    public string Scenario = Scenarios.Opening;
    public bool Help;
    /// <summary>Print how the labels' fitting widths compare with the drawn ones, then quit.</summary>
    public bool CheckTextWidths;
    /// <summary>Draw as many frames as the machine can, not held to the monitor's rate: for measuring.</summary>
    public bool Unpaced;
    /// <summary>Play the opening this many seconds, then print the frames drawn each second and the cores used.</summary>
    public int PacingSeconds;
    /// <summary>Write the window's icon to this file (a PNG, an .ico or an .icns), then quit without opening a window.</summary>
    public string? IconFile;
    public int IconSide = 256;
    /// <summary>When the program started (Environment.TickCount64), for the start-up figures.</summary>
    public long StartTicks;

    /// <summary>Whether each frame steps the game a sixtieth of a second, whatever the clock says, so that a run repeats.</summary>
    public bool SteadyFrames => (ScreenshotFile is not null || Hash) && BenchFrames == 0;

    /// <summary>
    /// The defaults and limits here are plain text, tied to nothing: a changed field default,
    /// minimum or option name in Parse has to be changed here by hand too. The indentation of the
    /// closing quotes is what gets stripped from each line, so no line of text may start further
    /// left than they do.
    /// </summary>
    public const string Usage = """
        Rolliwog, a toy-train game.

        Usage: rolliwog [options]

          --width N            window width in pixels (default 1280); a window larger than the
                               screen (less its panels) is made smaller, its shape kept
          --height N           window height in pixels (default 720)
          --fullscreen         start in fullscreen (F11 switches at any time)
          --kiosk              fullscreen with no way out from inside the game: the main menu has
                               no exit door, F11 does not leave fullscreen and no key quits; the
                               window system's close (the close button, Alt+F4) still saves and quits
          --lang es|en         language of the game, instead of the system's (LANGUAGE, else
                               LC_ALL, LC_MESSAGES, LANG)
          --seed N             seed for the game's random choices
          --screenshot FILE    save a PNG picture after --frames N frames, then quit
          --frames N           how many frames of 1/60 s to run before the screenshot (default 120);
                               they count from the opening of the game scene, or with --hash from
                               the very first frame, loading screen included
          --hash               after --frames N frames print "hash" and a fingerprint of the game's
                               state in 16 hex digits, then quit; the same seed and input give the
                               same line on every run
          --scenario NAME      where the game starts: opening (default), editor (the circuit editor
                               after a ramp up, some piece buttons asleep), train (the train editor),
                               name (the save panel with a name typed in), slots (the slot panel
                               open to load, showing the store's slots), menu (the main menu),
                               settings (the settings panel), colours (the train's colour panel),
                               whistle (the opening view with the whistle just blown), station
                               (the train stopped at a station, a passenger getting on), cab
                               (play seen from the driver's cab), paste (the slot panel's paste
                               tapped over an empty board; the log says what the clipboard gave,
                               and after how many frames), copy-paste (the third example copied,
                               the board emptied and pasted back), arrow-edge (the help arrow at
                               the picture's edge), refused-unit and refused-building (a tap that
                               cannot act, answered), remembered (a building tapped from afar,
                               its flag up), units (the train editor's unit buttons),
                               editor-exit (the editor's way out, its question), last-time (the
                               load panel with the last time's work), busy (a child laying and
                               taking away pieces without end), and the answers answer-saved,
                               answer-copied, answer-copied-nothing, answer-pasted,
                               answer-paste-refused, answer-empty-slot, answer-name-full and
                               answer-closed (the circuit just closed: the reward)
          --unpaced            draw as many frames a second as the machine can, instead of the
                               monitor's rate (ordinary play is held to it where vertical sync is not)
          --measure-pacing N   play N seconds (the opening, or where --scenario starts), paced as play is (or not, with
                               --unpaced), print the frames drawn in each second and the cores used, and quit
          --bench-frames N     measure N frames of the game in turn with a reference scene, then N of an empty window, and print the figures
          --check-text-widths  print how the widths labels are fitted by compare with the drawn ones
          --write-icon FILE    write the window's icon as a PNG, then quit without opening a window;
                               a FILE ending in .ico or .icns is a Windows or a Mac icon instead,
                               with every side that system asks for
          --icon-side N        the PNG icon's side in pixels, 16 to 512 (default 256)
          --help               show this text
        """;

    /// <summary>Reads the options; a wrong one gives a message for the player instead of options.</summary>
    public static (Options? options, string? error) Parse(string[] args)
    {
        var o = new Options();
        // Needed because a typed 256 would look the same as IconSide's default, and the checks
        // after the loop depend on which it was.
        bool iconSideGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a value is used up and not read again as an option:
            // with --width 800 --hash, i goes from 0 to 1 here and the loop then steps to 2. After
            // the last argument it gives null and leaves i alone. The value is taken as it stands,
            // leading dash included, which lets --seed -5 work.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            bool Number(out int value, int min)
            {
                var text = Next();
                // A missing value arrives as null, which TryParse refuses like 12.5 or a number
                // too large for an int. The out argument is often an option's field, already
                // overwritten when the answer is false; that does no harm only because callers
                // then return the message and drop the whole object.
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
            }
            // Names match exactly, case included, and a value must be an argument of its own:
            // --width=800 falls through to the unknown option. An option given twice keeps its
            // last value.
            switch (a)
            {
                case "--width":
                    if (!Number(out o.Width, 200)) return (null, "--width needs a number of pixels, 200 or more");
                    break;
                case "--height":
                    if (!Number(out o.Height, 150)) return (null, "--height needs a number of pixels, 150 or more");
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--kiosk":
                    o.Kiosk = true;
                    // GameWindow.Open looks at Fullscreen alone, so kiosk has to set it as well.
                    o.Fullscreen = true;
                    break;
                case "--lang":
                    var lang = Next();
                    // A missing value is null, which fails this pattern too and gets the same
                    // message.
                    if (lang is not ("es" or "en")) return (null, "--lang takes es or en");
                    o.Language = lang;
                    break;
                case "--seed":
                    // With int.MinValue as the minimum the range test always passes, so only text
                    // that is not an int is refused. The local is there because Number fills an
                    // int and Seed is an int?.
                    if (!Number(out var seed, int.MinValue)) return (null, "--seed needs a whole number");
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Next();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotFile)) return (null, "--screenshot needs a file name");
                    break;
                case "--frames":
                    if (!Number(out o.Frames, 1)) return (null, "--frames needs a number of frames, 1 or more");
                    break;
                case "--scenario":
                    var scenario = Next();
                    // The test and the message both use Scenarios.Names, so a name added there is
                    // accepted and listed without a change here.
                    if (scenario is null || !Scenarios.Names.Contains(scenario))
                        return (null, "--scenario takes " + string.Join(", ", Scenarios.Names));
                    o.Scenario = scenario;
                    break;
                case "--bench-frames":
                    if (!Number(out o.BenchFrames, 1)) return (null, "--bench-frames needs a number of frames, 1 or more");
                    break;
                case "--hash":
                    o.Hash = true;
                    break;
                case "--unpaced":
                    o.Unpaced = true;
                    break;
                case "--measure-pacing":
                    if (!Number(out o.PacingSeconds, 1)) return (null, "--measure-pacing needs a number of seconds, 1 or more");
                    break;
                case "--check-text-widths":
                    o.CheckTextWidths = true;
                    break;
                case "--write-icon":
                    o.IconFile = Next();
                    if (string.IsNullOrWhiteSpace(o.IconFile)) return (null, "--write-icon needs a file name");
                    break;
                case "--icon-side":
                    // Number has already stored the value when the right-hand test reads IconSide;
                    // this order matters, as the other way round would test the old value.
                    if (!Number(out o.IconSide, 16) || o.IconSide > WindowIcon.DrawnSide)
                        return (null, $"--icon-side needs a number of pixels from 16 to {WindowIcon.DrawnSide}");
                    iconSideGiven = true;
                    break;
                case "--help" or "-h":
                    // Reading goes on after this, so a wrong option later in the line still gives
                    // its message instead of the help.
                    o.Help = true;
                    break;
                default:
                    return (null, $"unknown option {a}");
            }
        }
        // A benchmark turns SteadyFrames off, and the fingerprint needs those fixed steps to come
        // out the same on each run.
        if (o.Hash && o.BenchFrames > 0)
            return (null, "--hash does not go with --bench-frames");
        if (o.PacingSeconds > 0 && (o.Hash || o.BenchFrames > 0 || o.ScreenshotFile is not null))
            return (null, "--measure-pacing goes alone with ordinary play, not with --hash, --bench-frames or --screenshot");
        // Has to stay ahead of the next check, which relies on IconFile not being null once a side
        // was given.
        if (o.IconFile is null && iconSideGiven)
            return (null, "--icon-side goes with --write-icon");
        if (iconSideGiven && WindowIcon.HoldsEverySide(o.IconFile!))
            return (null, "--icon-side goes with a PNG icon: an .ico or .icns holds every side");
        // Runs last and only fills a gap: --screenshot a.png alone gets 120 frames, while --frames
        // 30 beside it stays 30.
        if ((o.ScreenshotFile is not null || o.Hash) && o.Frames == 0)
            o.Frames = 120;
        return (o, null);
    }
}
