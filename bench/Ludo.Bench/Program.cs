using Ludo.Bench;

// Every IBenchmark in this assembly is runnable by its name, so adding one is adding one file.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .ToDictionary(b => b.Name);

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var benchmark))
{
    Console.Error.WriteLine($"usage: Ludo.Bench <{string.Join("|", benchmarks.Keys.Order())}> [options]");
    return 2;
}
return benchmark.Run(args[1..]);
