namespace Ricochet.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Ricochet.Bench -- physics</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : string.Empty;
        switch (name)
        {
            case "physics":
                PhysicsStepBench.Run();
                return 0;
            default:
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: physics");
                return 2;
        }
    }
}
