/*
 * Holds one valid body of each kind, which the service tests post as they stand or alter with
 * string replacements. Such a replacement does nothing if its text is not found, so check the
 * tests before rewording a body.
 */
namespace Copperwick.FeedbackService.Tests;

/// <summary>Bodies as the game posts them.</summary>
public static class Bodies
{
    /// <summary>
    /// Counts are JSON numbers, while the flags ad_played and possible_bad_data are strings.
    /// </summary>
    public const string Telemetry =
        """{"url":"","unique_identifier":"ab12","game_seed":23456,"session_start_time":"12/23/2026 11:00:00 PM","session_start_time_utc":"12/23/2026 11:00:00 PM","day_number":5,"length_of_day":2.5,"day_activities":"Opened Catalogue|Opened Shop","player_coins":2400,"player_profit":150,"player_level":2,"item_tier":1,"inventory_count":3,"shelf_count":6,"experience":120,"current_Debt":27500,"current_shop":0,"ad_played":"False","device_model":"Desktop","operating_system":"Linux","application_version":"0.1.0","possible_bad_data":"False"}""";

    public const string Bug =
        """{"url":"","summary":"Shelf stays empty","steps_to_replicate":"Put a cloak on shelf 2","expected_result":"The cloak shows","actual_result":"Nothing shows","game_data":"Seed: 1|Game Mode: ManageShop"}""";

    /// <summary>The telemetry body from another device.</summary>
    public static string TelemetryFrom(string device) => Telemetry.Replace("\"ab12\"", "\"" + device + "\"");
}
