/*
 * Writes each effect request as one line of text into a single list, in the order the calls come,
 * so that a test can compare the whole sequence at once.
 */
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Day;

/// <summary>Stands in for the passing effects: records each as one line.</summary>
internal sealed class RecordingEffects : IShopEffects
{
    public readonly List<string> shown = [];

    /// <summary>
    /// Coin and delay leave words only when set: style 3, "15 XP" and 0.5 give "value 3 15 XP after
    /// 0.5".
    /// </summary>
    public void InformationAnimation(int style, string value, float delay, bool coin) =>
        shown.Add("value " + style + " " + value + (coin ? " coin" : "") + (delay > 0 ? " after " + delay : ""));

    public void NewItemAnimation(Item item, Transform? parent = null) => shown.Add("new " + item.name);

    public void LevelReached(LevelChange change) => shown.Add("level " + change.from + " to " + change.to);

    public bool NewItemShowing => false;
}
