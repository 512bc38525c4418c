using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using System.Text;

namespace Copperwick.FeedbackService.Tests;

/// <summary>The collecting service started on a free loopback port over a given store, stopped with the test.</summary>
public sealed class RunningService : IDisposable
{
    readonly WebApplication app;

    public IFeedbackStore store { get; }
    public HttpClient client { get; }

    /// <summary>What the service logged from its start.</summary>
    public CapturedLog log { get; } = new();

    /// <summary>The full address the game posts to.</summary>
    public string feedbackUrl => client.BaseAddress + "GameFeedback";

    public RunningService(IFeedbackStore store, params string[] settings)
    {
        this.store = store;
        app = FeedbackApp.Create(["--urls=http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--Logging:LogLevel:Feedback=Information", .. settings], store, l => l.AddProvider(log));
        app.StartAsync().GetAwaiter().GetResult();
        client = new HttpClient { BaseAddress = new Uri(FeedbackApp.Address(app) + "/") };
    }

    /// <summary>Posts a body the way the game does: UTF-8, no content type.</summary>
    public HttpResponseMessage Post(string body, string? forwardedFor = null) => Post(Encoding.UTF8.GetBytes(body), forwardedFor);

    public HttpResponseMessage Post(byte[] body, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "GameFeedback") { Content = new ByteArrayContent(body) };
        if (forwardedFor != null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        return client.SendAsync(request).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        client.Dispose();
        app.StopAsync().GetAwaiter().GetResult();
        ((IAsyncDisposable)app).DisposeAsync().AsTask().GetAwaiter().GetResult();
        store.Dispose();
    }
}
