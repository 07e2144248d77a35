/*
 * Parses the command line, answers a mistake or a help request at once, and otherwise loads the
 * settings and returns GameWindow.Run's result as the exit code.
 */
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
            CommandLine.Answer(args);
            return 0;
        }
        var settings = DesktopSettings.Load(AppContext.BaseDirectory, options.Sets);
        return GameWindow.Run(options, settings);
    }
}
