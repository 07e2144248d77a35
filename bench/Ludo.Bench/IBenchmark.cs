namespace Ludo.Bench;

/// <summary>One benchmark, run by name from the command line; it prints its own figures.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs and prints; returns the exit code.</summary>
    int Run(string[] args);
}
