using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// An authored customer from "Customers/" or "LockedCustomers/": lines, tastes, how far above the
/// base price it will pay, its portrait, tavern talk and, for a guard, the guard archetype.
/// </summary>
public class Customer : Asset
{
    public string desciption = "";
    public string tagLine = "";
    public string itemDialogue = "I could use {0}{1}";
    public string noItemDialogue = "hmm... nothing for me.";
    public string saleDialogue = "thanks";
    public string noSaleDialogue = "To much!";
    /// <summary>Said on the second refusal, as the customer leaves: the first line's "try again" no longer fits.</summary>
    public string finalNoSaleDialogue = "Then we have no deal. Good day.";
    public string requestDialogue = "I could use {0}{1} in {2} days.";
    public string requestSuccess = "You have the {0} I requested.";
    public string requestNoSaleDialogue = "I can't belive you don't have my {0}";
    public string requestLateDialogue = "You were not here yesterday to get me my {0}";
    public CustomerDialogue? barTalk;
    // Empty rather than none, so every caller can loop over them without a check.
    public ItemCategory[] dislikes = [];
    public ItemCategory[] likes = [];
    public int tierMinimum = 1;
    public float averagePurchasePercent = 1.05f;
    public float percentOffset = 0.01f;
    public Sprite? portrait;
    public Member? guardInfo;

    public Sprite? GetPortrait() => portrait;
    public Member? GetGuardInfo() => guardInfo;
    public int GetTierMinimum() => tierMinimum;

    /// <summary>The i-th tavern conversation, or none (with a log line) when there is no such one.</summary>
    public CustomerInteraction? GetBarTalk(int i)
    {
        var talk = barTalk?.interactions;
        if (talk != null && i >= 0 && i < talk.Length) return talk[i];
        Log.Warning("No tavern conversation " + i + " for " + name);
        return null;
    }

    public int GetBarTalkCount() => barTalk?.interactions?.Length ?? 0;
    public bool HasBarTalk() => barTalk != null;
    public ItemCategory[] GetDislikes() => dislikes;
    public ItemCategory[] GetLikes() => likes;

    /// <summary>The highest asked-to-base price ratio accepted for one offer, drawn from the shared generator.</summary>
    public float PercentToBuy() => averagePurchasePercent + GameRandom.Range(-percentOffset, percentOffset);

    public string GetItemDialogue() => itemDialogue;
    public string GetNoItemDialogue() => noItemDialogue;
    public string GetSaleDialogue() => saleDialogue;
    public string GetNoSaleDialogue() => noSaleDialogue;

    public string GetFinalNoSaleDialogue() => string.IsNullOrWhiteSpace(finalNoSaleDialogue) ? noSaleDialogue : finalNoSaleDialogue;
    public string GetRequestDialogue() => requestDialogue;
    public string GetRequestNoSaleDialogue() => requestNoSaleDialogue;
    public string GetRequestLateDialogue() => requestLateDialogue;
    public string GetRequestSuccessDialogue() => requestSuccess;
}
