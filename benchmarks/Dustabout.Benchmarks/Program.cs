using BenchmarkDotNet.Running;

namespace Dustabout.Benchmarks;

public static class Program
{
    /// <summary>
    /// Without arguments every benchmark runs. "--quick" prints rough per-frame figures in a few
    /// seconds (for a check while working); other arguments go to BenchmarkDotNet (e.g. --filter '*Frame*').
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick") return QuickFigures.Run();
        var switcher = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly);
        if (args.Length == 0) switcher.RunAll();
        else switcher.Run(args);
        return 0;
    }
}
