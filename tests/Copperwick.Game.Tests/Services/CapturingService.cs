/*
 * Collects the HTTP posts that a test provokes. The constructor finds a port, starts the listener
 * and runs Serve on the thread pool, which takes one request at a time. The post is queued before
 * the reply goes out, so a caller that has its answer can already read it in posts.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Copperwick.Game.Tests.Services;

/// <summary>A stand-in collecting service on a free loopback port: it records every post and answers with a set status.</summary>
public sealed class CapturingService : IDisposable
{
    readonly HttpListener listener = new();
    readonly Task loop;

    /// <summary>Each post's body and content type, in arrival order.</summary>
    public ConcurrentQueue<(string body, string? contentType)> posts { get; } = new();

    public int status = 200;

    public string url { get; }

    public CapturingService()
    {
        // Port 0 makes the system pick a free port; the probe must let go of it before the
        // listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        url = "http://127.0.0.1:" + port + "/GameFeedback";
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes this wait throw, which is how Dispose ends the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            posts.Enqueue((await reader.ReadToEndAsync(), context.Request.ContentType));
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(2000);
    }
}
