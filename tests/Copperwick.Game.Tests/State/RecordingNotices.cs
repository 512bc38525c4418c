using Copperwick.Game.State;

namespace Copperwick.Game.Tests.State;

/// <summary>Stands in for the shop's notices: records each caption and message the rules give.</summary>
internal sealed class RecordingNotices : IShopNotices
{
    public readonly List<string> captions = [];
    public readonly List<(string title, string body)> messages = [];

    public void QuickText(string text, float seconds) => captions.Add(text);
    public void Message(string title, string body) => messages.Add((title, body));
}
