using BenchmarkDotNet.Running;

namespace Brightweir.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Brightweir.Benchmarks -- --filter '*'
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
