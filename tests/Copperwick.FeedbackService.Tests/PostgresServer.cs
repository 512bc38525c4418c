/*
 * Builds one PostgreSQL cluster on first use of instance and hands out databases on it. The
 * constructor locates the tools, runs initdb and pg_ctl through RunPostgres and Run, and turns a
 * failure of those steps into missingReason instead of throwing. Callers therefore need to check
 * missingReason before calling NewDatabase, as StoreKinds.Open does. A handler on process exit
 * stops the server and removes its folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Copperwick.FeedbackService.Tests;

/// <summary>
/// A throwaway PostgreSQL server for the test run: initdb into a temporary folder, pg_ctl on a
/// free loopback port, stopped when the run ends. PostgreSQL refuses to run as root, so under
/// root it runs as the "postgres" user (or "nobody") through runuser. Each test gets a database
/// of its own. When the binaries are not installed, <see cref="missingReason"/> says so and the
/// PostgreSQL cases skip.
/// </summary>
public sealed class PostgresServer
{
    /// <summary>
    /// Test classes running in parallel wait here for a single constructor run, so they share one
    /// server instead of each starting their own.
    /// </summary>
    static readonly Lazy<PostgresServer> shared = new(() => new PostgresServer(), LazyThreadSafetyMode.ExecutionAndPublication);
    static int databases;

    readonly string? binFolder;
    readonly string folder = "";
    readonly string? runAs;
    readonly int port;

    /// <summary>Why PostgreSQL cannot run here, or none when it runs.</summary>
    public string? missingReason { get; }

    public static PostgresServer instance => shared.Value;

    PostgresServer()
    {
        binFolder = FindBinaries();
        if (binFolder == null)
        {
            missingReason = "PostgreSQL is not installed (no initdb and pg_ctl on PATH or under /usr/lib/postgresql); .ci/run installs it with apt";
            return;
        }
        // This must be known before the first tool runs, because RunPostgres reads it to decide
        // whether to go through runuser.
        runAs = Environment.UserName == "root" ? FindUnprivilegedUser() : null;
        folder = Directory.CreateTempSubdirectory("copperwick-pg-").FullName;
        try
        {
            // The folder was created by root, so it changes owner before initdb, running as the
            // other user, has to write into it.
            if (runAs != null) Run("chown", "-R", runAs, folder);
            string data = Path.Combine(folder, "data");
            RunPostgres("initdb", "-D", data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-locale", "--no-sync");
            port = FreePort();
            // With -w, pg_ctl returns once the server accepts connections or 30 seconds have
            // passed. The -l log file also keeps the server from holding the output pipes that Run
            // reads to their end. The settings after it trade crash durability for speed, which
            // suits data thrown away after the run.
            RunPostgres("pg_ctl", "-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "30",
                "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off", "start");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }
        catch (Exception e)
        {
            missingReason = "PostgreSQL could not start: " + e.Message;
        }
    }

    /// <summary>A connection string to a new, empty database on the server.</summary>
    public string NewDatabase()
    {
        // The atomic counter keeps names apart between parallel tests: process 4120 gets
        // feedback_4120_1, then feedback_4120_2. Letters, digits and underscores need no quoting
        // in the statement below, where a database name cannot be passed as a parameter.
        string name = "feedback_" + Environment.ProcessId + "_" + Interlocked.Increment(ref databases);
        // CREATE DATABASE has to be sent from an existing database, so this connects to the
        // built-in "postgres" one.
        using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            connection.Open();
            using var command = new NpgsqlCommand("CREATE DATABASE " + name, connection);
            command.ExecuteNonQuery();
        }
        return ConnectionString(name);
    }

    string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = port, Username = "postgres", Database = database, Pooling = true }.ToString();

    void Stop()
    {
        // Immediate mode does not wait for clients, so connections still held in pools cannot
        // delay the stop. Failures are swallowed so that the folder is still deleted.
        try { RunPostgres("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"); }
        catch (Exception) { }
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception) { }
    }

    static string? FindBinaries()
    {
        var candidates = new List<string>();
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)) candidates.Add(dir);
        if (Directory.Exists("/usr/lib/postgresql"))
            candidates.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(v => Path.Combine(v, "bin")));
        // The first folder holding both tools wins, so PATH is preferred to the versioned folders,
        // and initdb and pg_ctl come from the same installation.
        return candidates.FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    static string FindUnprivilegedUser() => File.ReadAllLines("/etc/passwd").Any(l => l.StartsWith("postgres:", StringComparison.Ordinal)) ? "postgres" : "nobody";

    static int FreePort()
    {
        // Port 0 asks the system to pick an unused port, which is read back after Start and
        // released for the server to take.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int free = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return free;
    }

    void RunPostgres(string tool, params string[] arguments)
    {
        string exe = Path.Combine(binFolder!, tool);
        if (runAs == null) Run(exe, arguments);
        else Run("runuser", ["-u", runAs, "--", exe, .. arguments]);
    }

    static void Run(string exe, params string[] arguments)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = "/" };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + exe);
        // Both streams are drained at the same time. Reading one to its end first could leave the
        // tool blocked on a full pipe for the other.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(60_000)) { process.Kill(true); throw new TimeoutException(exe + " did not finish"); }
        if (process.ExitCode != 0) throw new InvalidOperationException(Path.GetFileName(exe) + " failed (" + process.ExitCode + "): " + error + output.Result);
    }
}
