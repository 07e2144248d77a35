using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>
/// Run by the kill test as a child process ("dotnet Ludo.Tests.dll store-writer DIR"), it writes
/// and flushes the store in a tight loop and prints each value once it is on disk.
/// </summary>
public static class StoreWriterProgram
{
    public static int Run(string[] args)
    {
        if (args.Length != 1) return 2;
        var store = new PreferenceStore(args[0], new GameLog());
        for (var i = 0; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("text", $"value-{i}");
            store.SetString("padding", new string('x', 20_000 + i % 100));
            store.Flush();
            Console.WriteLine(i);
        }
    }
}
