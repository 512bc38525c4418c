using System.Text.Json;
using System.Text.Unicode;

namespace Copperwick.FeedbackService;

/// <summary>
/// Tells a posted body's kind and whether it is whole: a JSON object holding every member of
/// the end-of-day record (it has "unique_identifier") or of the bug report, each of its kind
/// (strings as strings; whole numbers for the counts, any number for the day's length).
/// Members the game may add later are kept as posted. Every text in the body must be text either
/// store can keep as it came: valid UTF-8, no lone UTF-16 surrogate and no NUL character, so
/// both stores accept and refuse the same bodies.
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
        if (!Utf8.IsValid(body.Span)) return Refuse("the body is not valid UTF-8");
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
            foreach (var member in root.EnumerateObject())
            {
                if (MemberFault(member) is { } fault) return Refuse("member " + SafeName(member) + " holds " + fault);
            }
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

    /// <summary>What in this value no store could keep as posted, or none.</summary>
    static string? TextFault(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                string text;
                try { text = value.GetString()!; }
                catch (InvalidOperationException) { return "a lone UTF-16 surrogate"; }
                return TextFault(text);
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                    if (TextFault(item) is { } fault) return fault;
                return null;
            case JsonValueKind.Object:
                foreach (var member in value.EnumerateObject())
                    if (MemberFault(member) is { } fault) return fault;
                return null;
            default:
                return null;
        }
    }

    static string? MemberFault(JsonProperty member)
    {
        try { return TextFault(member.Name) ?? TextFault(member.Value); }
        catch (InvalidOperationException) { return "a lone UTF-16 surrogate"; }
    }

    static string? TextFault(string text) => text.Contains('\0') ? "a NUL character (\\u0000)" : null;

    /// <summary>A member's name fit for a reason text, or a stand-in when the name itself is the fault.</summary>
    static string SafeName(JsonProperty member)
    {
        try
        {
            string name = member.Name;
            return TextFault(name) == null ? name : "(a name with a NUL character)";
        }
        catch (InvalidOperationException)
        {
            return "(a name with a lone surrogate)";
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
