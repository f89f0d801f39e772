using Rolliwog.Desktop;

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
return DesktopGame.Run(options);
