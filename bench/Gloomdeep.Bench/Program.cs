using BenchmarkDotNet.Running;

// Every benchmark class in this assembly: `dotnet run -c Release --project bench/Gloomdeep.Bench -- --filter '*'`.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
