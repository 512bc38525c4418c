/*
 * Counts what the game sends over the network by pointing both request addresses at a listener on
 * this machine, once with consent given and once without. The listener accepts connections on a
 * background task while the test thread steps the game, so its connection count and list of bodies
 * are shared between threads. The test first runs the day's post to its end, then fills in and
 * submits a bug report through the screen, and last compares the listener's counts with the texts
 * shown.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Services;

/// <summary>Nothing leaves the machine without the player's yes: the day's record and a bug report, each counted at a loopback socket.</summary>
[Collection("Statics")]
public sealed class ConsentTests
{
    /// <summary>A bare loopback listener that counts every connection made to it and keeps each request's body.</summary>
    sealed class Listener : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which url reads back from the started listener.
        /// </summary>
        readonly TcpListener socket = new(IPAddress.Loopback, 0);
        readonly Task loop;
        int connections;
        public readonly List<string> bodies = [];

        public Listener()
        {
            // Start comes before Serve, since accepting on a listener that has not started throws
            // and would end the loop at once.
            socket.Start();
            loop = Task.Run(Serve);
        }

        public string url => "http://127.0.0.1:" + ((IPEndPoint)socket.LocalEndpoint).Port + "/GameFeedback";
        public int connectionCount => Volatile.Read(ref connections);
        public int bodyCount { get { lock (bodies) return bodies.Count; } }

        async Task Serve()
        {
            while (true)
            {
                TcpClient client;
                try { client = await socket.AcceptTcpClientAsync(); }
                catch (Exception) { return; }
                // Counted before the request is read, so a connection that sends nothing would
                // still show in the declined case.
                Interlocked.Increment(ref connections);
                using (client)
                {
                    var stream = client.GetStream();
                    string request = await ReadRequest(stream);
                    lock (bodies) bodies.Add(request[(request.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]);
                    // The close header and the disposal of the client hold each connection to one
                    // request, so two posts give a count of two.
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                }
            }
        }

        static async Task<string> ReadRequest(NetworkStream stream)
        {
            var text = new StringBuilder();
            var buffer = new byte[8192];
            while (true)
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) return text.ToString();
                text.Append(Encoding.UTF8.GetString(buffer, 0, n));
                string s = text.ToString();
                int end = s.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end < 0) continue;
                var length = s[..end].Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                int want = length == null ? 0 : int.Parse(length["Content-Length:".Length..].Trim());
                // Content-Length is in bytes, so the body is measured in UTF-8 bytes: with a
                // length of 2, the single character "é" is already a complete body.
                if (Encoding.UTF8.GetByteCount(s[(end + 4)..]) >= want) return s;
            }
        }

        public void Dispose()
        {
            // Stopping the socket makes the pending accept throw, which is how Serve leaves its
            // endless loop; the wait for that is capped at two seconds.
            socket.Stop();
            loop.Wait(2000);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_days_record_and_a_bug_report_reach_the_service_only_with_the_players_yes(bool agreed)
    {
        using var service = new Listener();
        using var game = GameDriver.Start("Start");
        game.Step(2);
        // The declined case writes no answer at all, so it tests the state a freshly started game
        // has.
        if (agreed) PlayerPrefsManager.SetFeedbackAuth(true);
        ActivityTracker.requestURL = ReportBug.requestURL = service.url;
        ActivityTracker.nonTracked = [];

        Routines.Drain(ActivityTracker.PostTrackingData());
        ReportBug.Open();
        game.Step(2);
        game.Find<ReportBug>()!.InputFields[0].text = "The till sticks";
        game.Click("Submit");
        // The posts go out on the network, so the wait is in real time: until both bodies and the thanks have arrived (or, declined, long enough for anything sent to land).
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(agreed ? 10 : 0.5) && !(agreed && service.bodyCount >= 2 && game.VisibleTexts.Contains(ReportBug.thanksTitle)))
        {
            game.Step();
            Thread.Sleep(2);
        }

        if (agreed)
        {
            Assert.Equal(2, service.connectionCount);
            Assert.Contains(service.bodies, b => b.Contains("\"day_number\":"));
            Assert.Contains(service.bodies, b => b.Contains("The till sticks"));
            Assert.Contains(ReportBug.thanksTitle, game.VisibleTexts);
        }
        else
        {
            Assert.Equal(0, service.connectionCount);
            Assert.Contains(ReportBug.notSentTitle, game.VisibleTexts);
            Assert.DoesNotContain("Thank you for your submission.", game.VisibleTexts);
        }
    }
}
