using BenchmarkDotNet.Running;
using Gloomdeep.Bench.Probes;
using Gloomdeep.Bench.Runs;
using Gloomdeep.Bench.Vision;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
// The long soak: `... -- soak [seeds] [last floor]`.
// The real window's frame times: `... -- window-frames` (under a display).
// `... -- --probe <name>` names what one benchmark allocates and where its time goes (see Probes/).
switch (args.FirstOrDefault())
{
    case "soak":
        return LongSoak.Run(args.Length > 1 ? int.Parse(args[1]) : 10, args.Length > 2 ? int.Parse(args[2]) : 99);
    case WindowFrameBench.Command:
        return WindowFrameBench.Run(args);
    case WindowFrameBench.EmptyWindowCommand:
        return WindowFrameBench.EmptyWindow();
    case "--probe" when args.Length >= 2:
        Probes.Run(args[1]);
        return 0;
    default:
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
}
