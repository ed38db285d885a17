namespace Gloomdeep.Bench.Runs;

/// <summary>Runs played by the benchmarks keep their store and log in a folder of their own, never the player's.</summary>
internal static class BenchData
{
    public static void UseOwnFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloomdeep-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("GLOOMDEEP_DATA_DIR", dir);
    }
}
