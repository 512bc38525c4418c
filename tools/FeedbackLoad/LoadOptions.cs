using System.Globalization;

namespace Copperwick.FeedbackLoad;

/// <summary>The load run's settings, from "--name value" pairs on the command line.</summary>
public sealed class LoadOptions
{
    /// <summary>"sqlite" or "postgres".</summary>
    public string store = "sqlite";

    /// <summary>For PostgreSQL: a connection string to a server where a fresh database may be made (and dropped after).</summary>
    public string postgres = "";

    /// <summary>The numbers of clients posting at once, one stage each.</summary>
    public int[] clients = [1, 16, 64, 256];

    public double seconds = 10;

    /// <summary>How many distinct device ids the posts take turns with.</summary>
    public int devices = 50_000;

    /// <summary>How many times the service is killed with SIGKILL during the last stage's second run.</summary>
    public int kills = 3;

    public int port = 5190;

    public static LoadOptions Parse(string[] args)
    {
        var o = new LoadOptions();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--store": o.store = value; break;
                case "--postgres": o.postgres = value; break;
                case "--clients": o.clients = [.. value.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture))]; break;
                case "--seconds": o.seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--devices": o.devices = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--kills": o.kills = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--port": o.port = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        if (o.store is not ("sqlite" or "postgres")) throw new ArgumentException("--store is sqlite or postgres");
        if (o.store == "postgres" && o.postgres.Length == 0) throw new ArgumentException("--store postgres needs --postgres CONNECTION");
        return o;
    }
}
