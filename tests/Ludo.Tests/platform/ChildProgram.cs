namespace Ludo.Tests.Platform;

/// <summary>
/// The test assembly's entry point, for tests that need the game in a process of its own
/// ("dotnet Ludo.Tests.dll NAME ARGS"): killed mid-write, or run as another user.
/// </summary>
public static class ChildProgram
{
    public const string StoreWriter = "store-writer";
    public const string StoreAccess = "store-access";

    public static int Main(string[] args) => args switch
    {
        [StoreWriter, .. var rest] => StoreWriterProgram.Run(rest),
        [StoreAccess, .. var rest] => StoreAccessProgram.Run(rest),
        _ => 2,
    };
}
