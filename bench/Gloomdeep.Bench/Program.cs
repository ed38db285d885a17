using BenchmarkDotNet.Running;
using Gloomdeep.Bench.Vision;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
// The real window's frame times: `... -- window-frames` (under a display).
return args.FirstOrDefault() switch
{
    WindowFrameBench.Command => WindowFrameBench.Run(args),
    WindowFrameBench.EmptyWindowCommand => WindowFrameBench.EmptyWindow(),
    _ => Run(args),
};

static int Run(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
