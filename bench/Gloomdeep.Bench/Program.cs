using BenchmarkDotNet.Running;
using Gloomdeep.Bench.Probes;
using Gloomdeep.Bench.Runs;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
// The long soak: `dotnet run -c Release --project bench/Gloomdeep.Bench -- soak [seeds] [last floor]`.
// `-- --probe <name>` instead names what one benchmark allocates and where its time goes (see Probes/).
if (args.Length > 0 && args[0] == "soak")
    return LongSoak.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 99);
if (args.Length >= 2 && args[0] == "--probe")
{
    Probes.Run(args[1]);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
