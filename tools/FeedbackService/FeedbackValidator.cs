using System.Text.Json;

namespace Copperwick.FeedbackService;

/// <summary>
/// Tells a posted body's kind and whether it is whole: a JSON object holding every member of
/// the end-of-day record (it has "unique_identifier") or of the bug report, each of its kind
/// (strings as strings; whole numbers for the counts, any number for the day's length).
/// Members the game may add later are kept as posted.
/// </summary>
public static class FeedbackValidator
{
    enum Expect { Text, WholeNumber, Number }

    static readonly (string name, Expect kind)[] telemetry =
    [
        ("url", Expect.Text), ("unique_identifier", Expect.Text), ("game_seed", Expect.WholeNumber),
        ("session_start_time", Expect.Text), ("session_start_time_utc", Expect.Text), ("day_number", Expect.WholeNumber),
        ("length_of_day", Expect.Number), ("day_activities", Expect.Text), ("player_coins", Expect.WholeNumber),
        ("player_profit", Expect.WholeNumber), ("player_level", Expect.WholeNumber), ("item_tier", Expect.WholeNumber),
        ("inventory_count", Expect.WholeNumber), ("shelf_count", Expect.WholeNumber), ("experience", Expect.WholeNumber),
        ("current_Debt", Expect.WholeNumber), ("current_shop", Expect.WholeNumber), ("ad_played", Expect.Text),
        ("device_model", Expect.Text), ("operating_system", Expect.Text), ("application_version", Expect.Text),
        ("possible_bad_data", Expect.Text),
    ];

    static readonly (string name, Expect kind)[] bugReport =
    [
        ("url", Expect.Text), ("summary", Expect.Text), ("steps_to_replicate", Expect.Text),
        ("expected_result", Expect.Text), ("actual_result", Expect.Text), ("game_data", Expect.Text),
    ];

    /// <summary>A body that may be kept, or the reason it may not.</summary>
    public readonly record struct Outcome(bool ok, FeedbackKind kind, string device, string reason);

    public static Outcome Check(ReadOnlyMemory<byte> body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return Refuse("malformed JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refuse("the body is not a JSON object");
            bool isTelemetry = root.TryGetProperty("unique_identifier", out _);
            bool isBug = !isTelemetry && (root.TryGetProperty("summary", out _) || root.TryGetProperty("game_data", out _));
            if (!isTelemetry && !isBug) return Refuse("neither an end-of-day record nor a bug report");
            var members = isTelemetry ? telemetry : bugReport;
            foreach (var (name, kind) in members)
            {
                if (!root.TryGetProperty(name, out var value)) return Refuse("missing member " + name);
                if (!Fits(value, kind)) return Refuse("member " + name + " must be " + Describe(kind));
            }
            var found = isTelemetry ? FeedbackKind.Telemetry : FeedbackKind.BugReport;
            string device = isTelemetry ? root.GetProperty("unique_identifier").GetString() ?? "" : "";
            return new Outcome(true, found, device, "");
        }
    }

    static bool Fits(JsonElement value, Expect kind) => kind switch
    {
        Expect.Text => value.ValueKind == JsonValueKind.String,
        Expect.WholeNumber => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        _ => value.ValueKind == JsonValueKind.Number,
    };

    static string Describe(Expect kind) => kind switch
    {
        Expect.Text => "a string",
        Expect.WholeNumber => "a whole number",
        _ => "a number",
    };

    static Outcome Refuse(string reason) => new(false, default, "", reason);
}
