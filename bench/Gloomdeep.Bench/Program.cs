using BenchmarkDotNet.Running;
using Gloomdeep.Bench.Runs;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
// The long soak: `dotnet run -c Release --project bench/Gloomdeep.Bench -- soak [seeds] [last floor]`.
if (args.Length > 0 && args[0] == "soak")
    return LongSoak.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 99);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
