/*
 * Start probes display numbers in order, launches Xvfb on one that looks unused and hands back an
 * instance once the server's socket file exists. The private constructor makes Start the one way
 * in, so an instance holds a server that was running when it was returned. The caller passes the
 * name on as DISPLAY and must call Dispose, which kills the process.
 */
using System.Diagnostics;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// An Xvfb server on the first free display number from 97 up (to 999: other runs leave their lock files behind), started for one test and stopped
/// with it. Only the server this class started is ever stopped.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public string name { get; }
    public int width { get; }
    public int height { get; }

    private VirtualDisplay(Process server, string name, int width, int height)
    {
        _server = server; this.name = name; this.width = width; this.height = height;
    }

    public static VirtualDisplay Start(int width, int height)
    {
        var xvfb = Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        var lastError = "";
        for (var number = 97; number < 1000; number++)
        {
            // Either file marks the number as taken, even if no server runs behind it any more.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var server = Process.Start(psi);
            if (server == null) continue;
            // Output is read and dropped: an undrained pipe could fill up and block the server.
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, e) => { if (e.Data != null) lastError = e.Data; };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            var socket = $"/tmp/.X11-unix/X{number}";
            // The socket file is the sign of readiness. A server that exits early, say because
            // another took the number meanwhile, ends the wait at once and the loop tries the next
            // number.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (!server.HasExited && File.Exists(socket)) return new VirtualDisplay(server, $":{number}", width, height);
            try { if (!server.HasExited) server.Kill(); } catch { /* it ended by itself */ }
            server.Dispose();
        }
        throw new InvalidOperationException($"no virtual display could be started ({lastError})");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                // Kill only requests the end, so wait up to 5 s for it.
                _server.WaitForExit(5000);
            }
        }
        catch { /* already gone */ }
        _server.Dispose();
    }
}
