using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Testing;

namespace Rolliwog.Desktop;

/// <summary>Pictures of the window: the screenshot a command line asks for, and a parent's F12.</summary>
internal sealed class Snapshots
{
    readonly DebugLog log;

    public Snapshots(DebugLog log) => this.log = log;

    public void SaveScreenshot(string file, Main? game, string scenario)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
                log.Write($"Could not save the screenshot to {full}");
            else
            {
                if (game is { } main)
                    Console.Write($"screenshot {full}{Scenarios.TrainOnScreen(main)}\n{Scenarios.Describe(main, scenario)}");
                else
                    Console.WriteLine($"screenshot {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // F12: the picture goes to the user's pictures folder, with a shutter's click once it is there.
    public void SavePicture(Main? game)
    {
        if (ScreenshotFiles.Folder(log) is not { } folder)
        {
            log.Write("Could not save the picture: there is no home folder to keep pictures in");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            var file = ScreenshotFiles.NextFile(folder, DateTime.Now);
            if (!Raylib.ExportImage(image, file))
            {
                log.Write($"Could not save the picture to {file}");
                return;
            }
            log.Write($"Picture saved to {file}");
            game?.tocarFoto();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Could not save the picture in {folder}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
