using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Sixfold.Bench;

// dotnet run -c Release --project bench/Sixfold.Bench -- --filter '*'
// dotnet run -c Release --project bench/Sixfold.Bench -- --bars    (every bar beside its target, one table)
// dotnet run -c Release --project bench/Sixfold.Bench -- --bars-drawing    (the drawing rows alone)
// dotnet run -c Release --project bench/Sixfold.Bench -- --bars-ghost    (a race's rows alone)
if (args.Contains("--bars")) return BarsReport.Run();
if (args.Contains(BarsEmptyWindow.Option)) return BarsEmptyWindow.Run();
if (args.Contains("--bars-drawing")) return BarsReport.RunDrawing();
if (args.Contains("--bars-ghost")) return BarsReport.RunGhost();
return RunBenchmarks(args);

// a method of its own, so the bars' runs (the empty window's floor above all) never load BenchmarkDotNet
[MethodImpl(MethodImplOptions.NoInlining)]
static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}

public partial class Program;
