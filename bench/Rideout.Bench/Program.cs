using System.Reflection;

namespace Rideout.Bench;

/// <summary>
/// Picks a benchmark by name: <c>dotnet run -c Release --project bench/Rideout.Bench -- engine</c>.
/// Every class implementing <see cref="IBenchmark"/> in this project is a sub-command, so a new
/// benchmark is one new file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = Discover();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Usage(all);
            return args.Length == 0 ? 2 : 0;
        }
        var bench = all.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
        if (bench == null)
        {
            Console.Error.WriteLine($"There is no benchmark named '{args[0]}'.");
            Usage(all);
            return 2;
        }
        return bench.Run(args[1..]);
    }

    private static List<IBenchmark> Discover() =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

    private static void Usage(List<IBenchmark> all)
    {
        Console.WriteLine("usage: dotnet run -c Release --project bench/Rideout.Bench -- <benchmark> [options]");
        Console.WriteLine();
        foreach (var b in all) Console.WriteLine($"  {b.Name,-10} {b.Description}");
        if (Assembly.GetEntryAssembly()?.GetCustomAttribute<System.Diagnostics.DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
            Console.WriteLine("\nThis is a Debug build; figures only mean something with -c Release.");
    }
}

/// <summary>One benchmark, run as a sub-command; returns the process exit code (non-zero when over budget).</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
