/*
 * Searches the string values of the JSON files under the content root for American spellings. A
 * recursive walk passes down the name of the property it is in, so that values holding ids can be
 * skipped. Hits are gathered in one list before the assertion, so a failing run shows them
 * together, each with its file, field and full text.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Copperwick.Engine.Content;

namespace Copperwick.Game.Tests.Content;

/// <summary>Everything the player reads in the content is in British spelling, like "Catalogue".</summary>
[Collection("Statics")]
public class SpellingTests
{
    // Fields that hold ids (category names such as "Armor") or paths rather than words for the player.
    static readonly HashSet<string> idFields = new(StringComparer.Ordinal)
    {
        "kind", "category", "likes", "dislikes", "highDemand", "lowDemand", "weaponType",
    };

    /// <summary>
    /// The lookbehind rejects a match that has just read "colour", so "colorful" is caught and
    /// "colourful" is not. Entries without \w* match whole words only, which lets "catalogue" pass
    /// although "catalog" is listed.
    /// </summary>
    static readonly Regex american = new(
        @"\b(armor\w*|colou?r(?<!colour)\w*|favorite\w*|honor\w*|gray|center\w*|catalog|woolen|jewelry|traveler\w*|traveling|neighbor\w*|flavor\w*|rumor\w*|odor\w*|theater)\b",
        RegexOptions.IgnoreCase);

    [Fact]
    public void Content_text_uses_British_spelling()
    {
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Resources.Root, "*.json", SearchOption.AllDirectories))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            Walk(json.RootElement, null, Path.GetRelativePath(Resources.Root, file), wrong);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// An array hands its own property name to its items, so the strings in a "likes" list are
    /// skipped just like a single id; an object's properties replace the name.
    /// </summary>
    static void Walk(JsonElement e, string? field, string file, List<string> wrong)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, p.Name, file, wrong);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item, field, file, wrong);
                break;
            case JsonValueKind.String when field == null || !idFields.Contains(field):
                string text = e.GetString()!;
                // Both conditions are needed: "red / gray" has a slash but also spaces, so it is
                // still checked.
                if (text.Contains('/') && !text.Contains(' ')) break; // a reference to another asset
                foreach (Match m in american.Matches(text)) wrong.Add(file + " (" + field + "): \"" + m.Value + "\" in " + text);
                break;
        }
    }
}
