using BenchmarkDotNet.Running;

// Run all benchmarks:   dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*'
// Run one:              dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*EngineFrame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
