using BenchmarkDotNet.Running;
using Linkwork.Bench;

// Run all benchmarks:   dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*'
// Run one:              dotnet run -c Release --project bench/Linkwork.Bench -- --filter '*EngineFrame*'
// Start-up side by side with a bare Raylib-cs program:  dotnet run -c Release --project bench/Linkwork.Bench -- startup [runs]
// CPU time over ten seconds in play, paused and minimised, beside the bare program's loop:  ... -- idle [seconds]
// A merge frame at three window sizes, engine and bare copy by turns:  ... -- alternate [WxH ...]
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args);
if (args.Length > 0 && args[0] == "idle") return IdleCpuBench.Run(args);
if (args.Length > 0 && args[0] == "alternate") return RenderAlternation.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
