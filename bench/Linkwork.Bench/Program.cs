using BenchmarkDotNet.Running;
using Linkwork.Bench;

// Run all benchmarks:   dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*'
// Run one:              dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*EngineFrame*'
// Start-up side by side with a bare Raylib-cs program:  dotnet run -c Release --project bench/Linkwork.Bench -- startup [runs]
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
