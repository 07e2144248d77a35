/*
 * Turns the command line into one action and an exit code. The checks run in order and the first
 * that matches returns: help, listing settings, writing the icon, a batch, registering links, then
 * a single game. A batch and a single game both end in GameWindow, whose result becomes the exit
 * code.
 */
using Ludo.Desktop.Links;

namespace Ludo.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            CommandLine.Answer(args, DesktopScreens.Names());
            return 0;
        }
        if (options.ListSettings)
        {
            foreach (var line in SettingsList.Lines()) Console.Out.WriteLine(line);
            return 0;
        }
        if (options.WriteIcon is { } icon)
        {
            File.WriteAllBytes(icon, WindowIcon.Paint(256).EncodePng());
            return 0;
        }
        // Comes before the settings load below, so the Sets go to the batch reader, which gives
        // each run its own settings.
        if (options.Batch is { } batch)
        {
            var (runs, refusal) = BatchFile.Read(batch, options.Sets);
            if (runs is null)
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
            return GameWindow.Run(runs);
        }
        var settings = DesktopSettings.Load(AppContext.BaseDirectory, options.Sets);
        if (options.RegisterLinks)
        {
            // A named folder is made absolute against the current directory; null means none was
            // named.
            var refusal = LinkScheme.Register(settings.Get(Online.LinkSettings.SchemeSetting), options.DataDir is null ? null : Path.GetFullPath(options.DataDir));
            if (refusal is not null)
            {
                Console.Error.WriteLine(refusal);
                return 1;
            }
            Console.Out.WriteLine("ludo: this program now opens the game's invitation links");
            return 0;
        }
        return GameWindow.Run(options, settings);
    }
}
