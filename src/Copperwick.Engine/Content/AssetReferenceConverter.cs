using System.Text.Json;
using System.Text.Json.Serialization;

namespace Copperwick.Engine.Content;

/// <summary>Reads a member holding one asset as its path; a path that does not resolve reads as null.</summary>
internal sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : Asset
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Resources.LoadReference<T>(AssetPaths.Read(ref reader), dropped: false);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.path);
}

/// <summary>Reads an array of asset paths; entries that do not resolve are dropped.</summary>
internal sealed class AssetArrayReferenceConverter<T> : JsonConverter<T[]> where T : Asset
{
    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        AssetPaths.ReadList<T>(ref reader).ToArray();

    public override void Write(Utf8JsonWriter writer, T[] value, JsonSerializerOptions options) =>
        AssetPaths.WriteList(writer, value);
}

/// <summary>Reads a list of asset paths; entries that do not resolve are dropped.</summary>
internal sealed class AssetListReferenceConverter<T> : JsonConverter<List<T>> where T : Asset
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        AssetPaths.ReadList<T>(ref reader);

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options) =>
        AssetPaths.WriteList(writer, value);
}

internal static class AssetPaths
{
    /// <summary>The path at the reader, or null for a JSON null.</summary>
    internal static string? Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("An asset reference must be a path string, not " + reader.TokenType);
        return reader.GetString();
    }

    internal static List<T> ReadList<T>(ref Utf8JsonReader reader) where T : Asset
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A list of asset references must be an array of path strings");
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var asset = Resources.LoadReference<T>(Read(ref reader), dropped: true);
            if (asset != null) list.Add(asset);
        }
        return list;
    }

    internal static void WriteList<T>(Utf8JsonWriter writer, IEnumerable<T> assets) where T : Asset
    {
        writer.WriteStartArray();
        foreach (var asset in assets) writer.WriteStringValue(asset?.path);
        writer.WriteEndArray();
    }
}
