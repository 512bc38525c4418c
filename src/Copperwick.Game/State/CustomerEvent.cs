using System.Text.Json;
using System.Text.Json.Serialization;

namespace Copperwick.Game.State;

/// <summary>
/// An authored list of named actions ("GiveCoins:50"), which the conversations run in order
/// (<c>GameActions</c>). In content it is written as a plain array of strings.
/// </summary>
[JsonConverter(typeof(CustomerEvent.Converter))]
public class CustomerEvent
{
    public string[] actions = [];

    public CustomerEvent() { }

    public CustomerEvent(params string[] actions) => this.actions = actions;

    /// <summary>Reads and writes the event as its array of action strings.</summary>
    public sealed class Converter : JsonConverter<CustomerEvent>
    {
        public override CustomerEvent Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("An event must be an array of action names");
            var list = new List<string>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.String) throw new JsonException("An event's actions must be strings");
                list.Add(reader.GetString()!);
            }
            return new CustomerEvent(list.ToArray());
        }

        public override void Write(Utf8JsonWriter writer, CustomerEvent value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (string action in value.actions) writer.WriteStringValue(action);
            writer.WriteEndArray();
        }
    }
}
