using Rolliwog.Desktop;

long started = Environment.TickCount64;

var (options, error) = Options.Parse(args);
if (error is not null)
{
    Console.Error.WriteLine($"rolliwog: {error}");
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
if (options!.Help)
{
    Console.WriteLine(Options.Usage);
    return 0;
}
if (options.IconFile is not null)
{
    var failure = WindowIcon.Write(options.IconFile, options.IconSide);
    if (failure is not null)
        Console.Error.WriteLine($"rolliwog: {failure}");
    return failure is null ? 0 : 1;
}
// A screenshot that could not be saved is told before the window opens, not after its frames.
if (options.ScreenshotFile is { } screenshot && Rolliwog.ScreenshotFiles.WhyNotSavable(screenshot) is { } unsavable)
{
    Console.Error.WriteLine($"rolliwog: the screenshot cannot be saved: {unsavable}");
    return 1;
}
options.StartTicks = started;
return DesktopGame.Run(options);
