/*
 * Drives a separate service process with numbered posts, then compares the numbers it acknowledged
 * with those found in its store. RunAsync prepares a temporary folder or database, starts the
 * service, runs Stage once per client count and once more with a Killer, and hands the result to
 * Verify. One Posts object is shared by all stages: it gives out the numbers and collects the
 * acknowledged ones. The service must be stopped before Verify opens the store, and the store must
 * be read before the database or folder is deleted.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Copperwick.FeedbackService;
using Npgsql;

namespace Copperwick.FeedbackLoad;

/// <summary>
/// One load run: the service started on a fresh store, a stage per client count (posts per
/// second and latency), a stage at 64 clients during which the service is killed with SIGKILL and
/// started again, then the store read back: every post answered 2xx must be there exactly once.
/// A post the service kept but could not answer before it died may be there too, once.
/// </summary>
public static class LoadRun
{
    const int killStageClients = 64;

    public static async Task<int> RunAsync(string[] args)
    {
        LoadOptions o;
        try { o = LoadOptions.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: --store sqlite|postgres [--postgres CONNECTION] [--clients 1,16,64,256] [--seconds 10] [--devices 50000] [--kills 3] [--port 5190]");
            return 2;
        }
        // Digits only, so it can stand unquoted in the database name; it also marks this run's
        // posts.
        string run = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string work = Directory.CreateTempSubdirectory("copperwick-load-").FullName;
        string dataFolder = Path.Combine(work, "data");
        // Null means SQLite; the service's settings, the store read back and the cleanup all turn
        // on it.
        string? database = o.store == "postgres" ? CreateDatabase(o.postgres, "copperwick_load_" + run) : null;
        string url = "http://127.0.0.1:" + o.port;
        string[] settings =
        [
            database != null ? "--Feedback:Postgres=" + database : "--Feedback:DataFolder=" + dataFolder,
            // Every post comes from this machine; the per-device limit stays as shipped.
            "--Feedback:AddressBurstLimit=1000000000",
            "--Logging:LogLevel:Default=Warning",
        ];
        Console.WriteLine($"store {o.store}, {o.devices} devices, {o.seconds} s a stage, {Environment.ProcessorCount} cores, load average {LoadAverage()}");

        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionLifetime = Timeout.InfiniteTimeSpan }) { Timeout = TimeSpan.FromSeconds(30) };
        var posts = new Posts(run, o.devices);
        using var service = new ServiceProcess(url, settings, Path.Combine(work, "service.log"));
        await service.StartAsync(http);
        // Its posts still enter posts.acked, so they are checked at the end like the rest.
        await Stage(http, url, posts, 16, 2, null); // warm-up, not reported
        foreach (int clients in o.clients)
        {
            var result = await Stage(http, url, posts, clients, o.seconds, null);
            Console.WriteLine($"{clients,4} clients: {result.rate,7:0} posts/s, p50 {result.p50,6:0.0} ms, p99 {result.p99,6:0.0} ms, {result.failed} not 2xx");
        }
        if (o.kills > 0)
        {
            var result = await Stage(http, url, posts, killStageClients, o.seconds, new Killer(service, http, o.kills, o.seconds));
            Console.WriteLine($"{killStageClients,4} clients, service killed with SIGKILL {o.kills} times: {result.rate,7:0} posts/s, {result.failed} not 2xx (while it was down)");
        }
        // An ordinary stop gives the service time to finish writes in hand, and leaves the store
        // to this process alone for reading.
        service.Stop();

        var check = Verify(database != null ? new PostgresFeedbackStore(database) : new SqliteFeedbackStore(dataFolder), posts);
        Console.WriteLine($"answered 2xx {posts.acked.Count}, stored {check.stored}: lost {check.lost}, duplicated {check.duplicated}, stored though unanswered {check.unanswered}; load average {LoadAverage()}");
        if (database != null) DropDatabase(o.postgres, database);
        Directory.Delete(work, recursive: true);
        // Posts stored though unanswered do not fail the run, since a kill can fall between the
        // write and the reply.
        return check.lost == 0 && check.duplicated == 0 ? 0 : 1;
    }

    /// <summary>The numbered posts: a fresh sequence number in each body, the devices taking turns.</summary>
    sealed class Posts(string run, int devices)
    {
        /// <summary>
        /// The last number given out. Workers raise it atomically and it is not reset between
        /// stages, so a number stored twice means a duplicated record.
        /// </summary>
        long next;
        public readonly ConcurrentQueue<long> acked = new();
        /// <summary>
        /// The trailing space ends the prefix, so Verify can cut it off by length and parse the
        /// rest as the number.
        /// </summary>
        public readonly string marker = "load " + run + " ";

        /// <summary>
        /// The number travels in session_start_time and also picks the device: with 50000 devices,
        /// post 50001 comes from load-device-1. Fewer devices bring one device's posts closer
        /// together, and any the per-device limit refuses count as failed.
        /// </summary>
        public (long seq, byte[] body) Next()
        {
            long seq = Interlocked.Increment(ref next);
            string body = "{\"url\":\"\",\"unique_identifier\":\"load-device-" + (seq % devices).ToString(CultureInfo.InvariantCulture) +
                "\",\"game_seed\":23456,\"session_start_time\":\"" + marker + seq.ToString(CultureInfo.InvariantCulture) +
                "\",\"session_start_time_utc\":\"12/23/2026 11:00:00 PM\",\"day_number\":5,\"length_of_day\":2.5,\"day_activities\":\"Opened Catalogue|Opened Shop\",\"player_coins\":2400,\"player_profit\":150,\"player_level\":2,\"item_tier\":1,\"inventory_count\":3,\"shelf_count\":6,\"experience\":120,\"current_Debt\":27500,\"current_shop\":0,\"ad_played\":\"False\",\"device_model\":\"Desktop\",\"operating_system\":\"Linux\",\"application_version\":\"0.1.0\",\"possible_bad_data\":\"False\"}";
            return (seq, Encoding.UTF8.GetBytes(body));
        }
    }

    /// <summary>
    /// The rate and the percentiles, in milliseconds, cover 2xx replies only.
    /// </summary>
    readonly record struct StageResult(double rate, double p50, double p99, long failed);

    /// <summary>
    /// Each worker waits for its reply before posting again, so at most clients posts are in
    /// flight. The time is checked only before a post, so a stage can run past its seconds.
    /// </summary>
    static async Task<StageResult> Stage(HttpClient http, string url, Posts posts, int clients, double seconds, Killer? killer)
    {
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        long failed = 0;
        var times = new List<double>[clients];
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            // Each worker has a list of its own, so timing needs no lock; the lists are merged
            // once all workers are done.
            var mine = times[c] = new List<double>(4096);
            while (clock.Elapsed < until)
            {
                var (seq, body) = posts.Next();
                long start = Stopwatch.GetTimestamp();
                try
                {
                    using var reply = await http.PostAsync(url + "/GameFeedback", new ByteArrayContent(body));
                    if (reply.IsSuccessStatusCode)
                    {
                        posts.acked.Enqueue(seq);
                        mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        continue;
                    }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException) { }
                // Reached by a reply other than 2xx and by a caught exception alike, as success
                // has already continued the loop.
                Interlocked.Increment(ref failed);
                // Keeps workers from spinning on refused connections while the service is down.
                await Task.Delay(10);
            }
        })).ToList();
        var killing = killer?.RunAsync(clock, until) ?? Task.CompletedTask;
        await Task.WhenAll(workers);
        // Waits for the last restart, so the service is not stopped halfway through one, and
        // brings out any failure to start.
        await killing;
        var all = times.SelectMany(t => t).Order().ToArray();
        // With 250 sorted times, 0.99 gives 247.5, cut to index 247; with none the answer is 0.
        double At(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        return new StageResult(all.Length / clock.Elapsed.TotalSeconds, At(0.50), At(0.99), failed);
    }

    /// <summary>Kills the service at even times through a stage and starts it again at once.</summary>
    sealed class Killer(ServiceProcess service, HttpClient http, int kills, double seconds)
    {
        public async Task RunAsync(Stopwatch clock, TimeSpan until)
        {
            for (int k = 1; k <= kills; k++)
            {
                // Three kills in 10 seconds fall at 2.5, 5 and 7.5, leaving load before the first
                // and after the last. A restart that overruns the next time is followed by a kill
                // without delay.
                var at = TimeSpan.FromSeconds(seconds * k / (kills + 1));
                if (at > clock.Elapsed) await Task.Delay(at - clock.Elapsed);
                service.Kill();
                await service.StartAsync(http);
            }
        }
    }

    readonly record struct Check(int stored, int lost, int duplicated, int unanswered);

    /// <summary>
    /// For example, with 1, 2, 3 acknowledged and rows 1, 2, 2, 4 found: stored 4, lost 1 (number
    /// 3), duplicated 1 (number 2), unanswered 1 (number 4).
    /// </summary>
    static Check Verify(IFeedbackStore store, Posts posts)
    {
        var counts = new Dictionary<long, int>();
        int stored = 0;
        using (store)
        {
            foreach (var record in store.List(FeedbackKind.Telemetry, int.MaxValue))
            {
                using var body = JsonDocument.Parse(record.body);
                string text = body.RootElement.GetProperty("session_start_time").GetString() ?? "";
                if (!text.StartsWith(posts.marker, StringComparison.Ordinal)) continue;
                long seq = long.Parse(text.AsSpan(posts.marker.Length), CultureInfo.InvariantCulture);
                counts[seq] = counts.GetValueOrDefault(seq) + 1;
                stored++;
            }
        }
        var acked = posts.acked.ToHashSet();
        int lost = acked.Count(s => !counts.ContainsKey(s));
        int duplicated = counts.Count(c => c.Value > 1);
        int unanswered = counts.Keys.Count(s => !acked.Contains(s));
        return new Check(stored, lost, duplicated, unanswered);
    }

    /// <summary>
    /// Returns the server's connection string with only the database and pooling set anew, for both
    /// the service and Verify.
    /// </summary>
    static string CreateDatabase(string server, string name)
    {
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            command.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(server) { Database = name, Pooling = true }.ToString();
    }

    static void DropDatabase(string server, string database)
    {
        // PostgreSQL refuses to drop a database with open sessions, and pooled connections from
        // Verify would count as such.
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand("DROP DATABASE IF EXISTS " + new NpgsqlConnectionStringBuilder(database).Database, connection);
        command.ExecuteNonQuery();
    }

    static string LoadAverage()
    {
        // Where there is no /proc, the missing file raises an IOException and the answer is
        // "unknown".
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
