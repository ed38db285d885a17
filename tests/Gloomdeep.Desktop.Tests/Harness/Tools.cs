using System.Diagnostics;
using System.Text;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>Runs the command-line tools the window tests drive (xdotool, import) and finds them.</summary>
internal static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The names of the tools in the list that are not installed.</summary>
    public static List<string> Missing(params string[] names) => names.Where(n => Find(n) == null).ToList();

    /// <summary>Runs a tool to the end; arguments are passed as a list, never through a shell.</summary>
    public static (int exitCode, string output, string error) Run(string tool, IDictionary<string, string>? env,
                                                                  TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{tool} did not start");
        var output = new StringBuilder();
        var error = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch { /* gone already */ }
            return (-1, output.ToString(), error + $"\n{tool} timed out");
        }
        p.WaitForExit();
        return (p.ExitCode, output.ToString(), error.ToString());
    }
}
