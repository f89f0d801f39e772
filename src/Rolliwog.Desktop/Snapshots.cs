using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Testing;
using Image = Raylib_cs.Image;

namespace Rolliwog.Desktop;

/// <summary>Pictures of the window: the screenshot a command line asks for, and a parent's F12.</summary>
internal sealed class Snapshots
{
    /// <summary>How long quitting waits for F12's picture to land.</summary>
    static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(1);

    readonly DebugLog log;
    readonly PictureWriter pictures;

    public Snapshots(DebugLog log)
    {
        this.log = log;
        pictures = new PictureWriter(log);
    }

    /// <summary>Whether a screenshot the command line asked for could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    public void SaveScreenshot(string file, Main? game, string scenario)
    {
        // Checked before the window opened too; the folder may have gone since.
        if (ScreenshotFiles.WhyNotSavable(file) is { } unsavable)
        {
            ScreenshotNotSaved(unsavable);
            return;
        }
        var full = Path.GetFullPath(file);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? problem;
        try
        {
            problem = WritePng(image, full, FileMode.Create);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (problem is not null)
            ScreenshotNotSaved($"{full}: {problem}");
        else if (game is { } main)
            Console.Write($"screenshot {full}{Scenarios.TrainOnScreen(main)}\n{Scenarios.Describe(main, scenario)}");
        else
            Console.WriteLine($"screenshot {full}");
    }

    void ScreenshotNotSaved(string problem)
    {
        ScreenshotFailed = true;
        log.Write($"The screenshot could not be saved: {problem}");
    }

    // F12: the picture is taken from the screen here, on the main thread, which owns the GPU and
    // takes it quickly; it goes to the user's pictures folder from the picture writer's thread.
    public void SavePicture()
    {
        if (pictures.Writing)
        {
            log.Write("F12 again while the last picture is still being saved: no new picture taken");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var taken = DateTime.Now;
        // From here on only the writer touches the image, and it frees it.
        pictures.Start(() => WritePicture(image, taken));
    }

    // On the writer's thread.
    bool WritePicture(Image image, DateTime taken)
    {
        try
        {
            if (ScreenshotFiles.Folder(log) is not { } folder)
            {
                log.Write("Could not save the picture: there is no home folder to keep pictures in");
                return false;
            }
            string file;
            try
            {
                Directory.CreateDirectory(folder);
                file = ScreenshotFiles.NextFile(folder, taken);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Write($"Could not save the picture in {folder}: {e.Message}");
                return false;
            }
            // A new file only: a picture never covers another, even one made in the same moment.
            if (WritePng(image, file, FileMode.CreateNew) is { } problem)
            {
                log.Write($"Could not save the picture to {file}: {problem}");
                return false;
            }
            log.Write($"Picture saved to {file}");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The shutter's click once F12's picture is in the folder; every frame, on the main thread.</summary>
    public void AnswerSavedPicture(GameHost host)
    {
        if (pictures.TakeSaved())
            host.PlayShutter();
    }

    /// <summary>At quit: a moment for F12's picture to land, and no more, for a folder that may hang.</summary>
    public void WaitForPicture()
    {
        if (!pictures.WaitForLast(QuitWait))
            log.Write($"Quit while the last picture was still being saved (waited {QuitWait.TotalSeconds:0.#} s); it may be missing");
    }

    // The picture written to the file as a PNG: none, or what went wrong. Raylib makes the PNG in
    // memory, CPU work any one thread holding the image may do, and the file is written here so
    // that a failure says why.
    static unsafe string? WritePng(Image image, string file, FileMode mode)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png is null)
            return "the picture could not be made a PNG";
        try
        {
            using var stream = new FileStream(file, mode, FileAccess.Write, FileShare.None);
            stream.Write(new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
