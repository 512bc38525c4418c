using System.Diagnostics;

namespace Copperwick.FeedbackLoad;

/// <summary>
/// The feedback service as a process of its own, started from its build output beside this tool,
/// so that it can be killed with SIGKILL mid-load and started again on the same store.
/// </summary>
public sealed class ServiceProcess(string url, IReadOnlyList<string> settings, string logFile) : IDisposable
{
    Process? process;

    public static string ServiceDll => Path.Combine(AppContext.BaseDirectory, "Copperwick.FeedbackService.dll");

    public async Task StartAsync(HttpClient probe)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ServiceDll);
        start.ArgumentList.Add("--urls=" + url);
        foreach (string s in settings) start.ArgumentList.Add(s);
        process = Process.Start(start) ?? throw new InvalidOperationException("the service did not start");
        var log = new StreamWriter(logFile, append: true) { AutoFlush = true };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited) throw new InvalidOperationException("the service quit at start; see " + logFile);
            try
            {
                using var reply = await probe.GetAsync(url + "/GameFeedback/telemetry?limit=1");
                if (reply.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            await Task.Delay(20);
        }
        throw new TimeoutException("the service did not answer within 30 s; see " + logFile);
    }

    /// <summary>SIGKILL: no shutdown, no flush, as a crash or a power cut would leave it.</summary>
    public void Kill()
    {
        if (process == null) return;
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
        process.Dispose();
        process = null;
    }

    /// <summary>Stops it the ordinary way, waiting for what it has in hand to be written.</summary>
    public void Stop()
    {
        if (process == null) return;
        if (!process.HasExited)
        {
            Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!process.WaitForExit(30_000)) process.Kill();
        }
        process.Dispose();
        process = null;
    }

    public void Dispose() => Stop();
}
