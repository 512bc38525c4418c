namespace Copperwick.Game.Services;

/// <summary>A bug report as the collecting service receives it: member order and names are the wire format, all strings.</summary>
public sealed class Bug
{
    public string url = "";
    public string summary = "";
    public string steps_to_replicate = "";
    public string expected_result = "";
    public string actual_result = "";
    public string game_data = "";

    /// <summary>The same report with its sheet address cut to the host, for the log (the full address may carry a key).</summary>
    public Bug ForLog() => new()
    {
        url = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "",
        summary = summary,
        steps_to_replicate = steps_to_replicate,
        expected_result = expected_result,
        actual_result = actual_result,
        game_data = game_data,
    };
}
