using BenchmarkDotNet.Running;
using Gloomdeep.Bench.Probes;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
// `-- --probe <name>` instead names what one benchmark allocates and where its time goes (see Probes/).
if (args.Length >= 2 && args[0] == "--probe") Probes.Run(args[1]);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
