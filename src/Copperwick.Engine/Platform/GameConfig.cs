using System.Text.Json;
using System.Text.Json.Nodes;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Platform;

/// <summary>
/// The values the game is configured with rather than authored: service addresses, links, the
/// cheat-console unlock phrase and the device identifiers excluded from telemetry. Read from
/// content/config.json, then a config.json in the data folder replaces the members it names
/// (whole values: a list given there replaces the list). A malformed file is logged and ignored,
/// so the game always has a configuration; absent addresses are empty and contact nothing.
/// </summary>
public sealed class GameConfig
{
    /// <summary>
    /// The collecting service (its path ends in "GameFeedback") that receives both the end-of-day
    /// records and the bug reports. Empty sends nothing.
    /// </summary>
    public string requestUrl = "";

    /// <summary>The spreadsheet address sent inside each end-of-day record, for the collecting service.</summary>
    public string telemetrySheetUrl = "";

    /// <summary>The spreadsheet address sent inside each bug report.</summary>
    public string bugReportSheetUrl = "";

    /// <summary>The community chat's invite link.</summary>
    public string communityUrl = "";

    public string privacyPolicyUrl = "";

    /// <summary>Typed into a bug report's summary, it unlocks the cheat console instead of sending.</summary>
    public string consoleUnlockPhrase = "open the vault";

    /// <summary>Devices whose telemetry is never sent (the developers' own).</summary>
    public string[] excludedDeviceIds = [];

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    static GameConfig? loaded;

    /// <summary>The configuration of this run, read on first use from the content and data folders.</summary>
    public static GameConfig current =>
        loaded ??= Load(Path.Combine(Resources.Root, "config.json"), Path.Combine(AppInfo.dataPath, "config.json"));

    public static void ResetStatics() => loaded = null;

    /// <summary>The configuration in <paramref name="contentFile"/>, with the members of <paramref name="overrideFile"/> on top.</summary>
    public static GameConfig Load(string contentFile, string? overrideFile)
    {
        var baseObject = ReadObject(contentFile) ?? new JsonObject();
        var config = Deserialize(baseObject, contentFile) ?? new GameConfig();
        var overrides = overrideFile == null ? null : ReadObject(overrideFile);
        if (overrides != null)
        {
            foreach (var (name, value) in overrides) baseObject[name] = value?.DeepClone();
            config = Deserialize(baseObject, overrideFile!) ?? config;
        }
        config.FillAbsent();
        return config;
    }

    static JsonObject? ReadObject(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(file), documentOptions: documentOptions) is JsonObject o) return o;
            Log.Error("Ignored configuration file " + file + ": it holds no JSON object");
        }
        catch (Exception e)
        {
            Log.Error("Ignored malformed configuration file " + file + ": " + e.Message);
        }
        return null;
    }

    static GameConfig? Deserialize(JsonObject source, string file)
    {
        try
        {
            return source.Deserialize<GameConfig>(options);
        }
        catch (Exception e)
        {
            Log.Error("Ignored configuration file " + file + ": " + e.Message);
            return null;
        }
    }

    /// <summary>A null in a file means "none", never a null the game would trip over.</summary>
    void FillAbsent()
    {
        requestUrl ??= "";
        telemetrySheetUrl ??= "";
        bugReportSheetUrl ??= "";
        communityUrl ??= "";
        privacyPolicyUrl ??= "";
        consoleUnlockPhrase ??= "";
        excludedDeviceIds = excludedDeviceIds?.Where(id => id != null).ToArray() ?? [];
    }
}
