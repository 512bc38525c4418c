/*
 * Gives HTTP tests a real server inside the test process. The constructor picks a port, starts
 * listening and launches Serve, which accepts requests in the background until Dispose stops the
 * listener. The handler only fills in the response; closing it is done here.
 */
using System.Net;
using System.Net.Sockets;

namespace Copperwick.Engine.Tests.Net;

/// <summary>A tiny HTTP server on 127.0.0.1 and a free port that answers with a given handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Func<HttpListenerContext, Task> handler;

    public string url { get; }

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        url = "http://127.0.0.1:" + FreePort() + "/";
        listener.Prefixes.Add(url);
        listener.Start();
        _ = Serve();
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is then read back and released for the
        // listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Runs apart from the loop, so a handler that waits does not hold up the next request.
            _ = Task.Run(async () =>
            {
                try { await handler(context); context.Response.Close(); }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        try { listener.Stop(); listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
