using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

namespace Copperwick.Game.State;

/// <summary>
/// One numbered list of a save slot ("player_inventory", "bulk_inventory", "player_store"): its
/// count key and its entry keys, in the layout described on <see cref="PlayerPrefsManager"/>.
/// Slot 0 always uses base + "_" + i. Slots 1 and 2 use base + "_" + i + "_" + slot once their
/// marker base + "_layout" + slot is set, and the original base + "_" + i + slot before that.
/// </summary>
internal sealed class SlotEntryList
{
    readonly string baseName;

    internal SlotEntryList(string baseName) => this.baseName = baseName;

    internal string CountKey(int game) => baseName + PlayerPrefsManager.Suffix(game);
    internal string MarkerKey(int game) => baseName + "_layout" + PlayerPrefsManager.Suffix(game);
    internal string OriginalKey(int i, int game) => baseName + "_" + i + PlayerPrefsManager.Suffix(game);
    internal string SeparatedKey(int i, int game) => baseName + "_" + i + "_" + PlayerPrefsManager.Suffix(game);

    /// <summary>Whether the slot's entries are under the separated keys.</summary>
    internal bool IsSeparated(int game) => game != 0 && PreferenceStore.HasKey(MarkerKey(game));

    /// <summary>
    /// The stored entries in order; empty when the count is absent or not above 0. Only entries
    /// that exist are read, so a count far beyond them (int.MaxValue) costs nothing, and no more
    /// than <see cref="SaveRanges.MAX_LIST_ENTRIES"/> are read at all.
    /// </summary>
    internal List<string> Read(int game)
    {
        int count = StoredCount(game);
        if (count > SaveRanges.MAX_LIST_ENTRIES)
            Log.Warning("Stored " + CountKey(game) + " " + count + " is beyond " + SaveRanges.MAX_LIST_ENTRIES + "; only the entries present below that are read");
        bool separated = IsSeparated(game);
        var present = PresentEntries(game, separated, Math.Min(count, SaveRanges.MAX_LIST_ENTRIES));
        if (present.Count < Math.Min(count, SaveRanges.MAX_LIST_ENTRIES))
            Log.Warning("Stored " + CountKey(game) + " is " + count + " but " + present.Count + " of its entries are present; those are read");
        var values = new List<string>(present.Count);
        foreach (int i in present) values.Add(PreferenceStore.GetString(separated ? SeparatedKey(i, game) : OriginalKey(i, game)));
        return values;
    }

    /// <summary>
    /// The entry numbers below <paramref name="count"/> whose keys exist in the slot's layout, in
    /// order, found from the stored keys rather than by trying every number up to the count.
    /// </summary>
    List<int> PresentEntries(int game, bool separated, int count)
    {
        var found = new List<int>();
        if (count <= 0) return found;
        string prefix = baseName + "_";
        string tail = separated ? "_" + PlayerPrefsManager.Suffix(game) : PlayerPrefsManager.Suffix(game);
        foreach (string key in PreferenceStore.KeysStartingWith(prefix))
        {
            string rest = key[prefix.Length..];
            if (rest.Length <= tail.Length || !rest.EndsWith(tail, StringComparison.Ordinal)) continue;
            if (EntryNumber(rest[..^tail.Length]) is int i && i < count) found.Add(i);
        }
        found.Sort();
        return found;
    }

    /// <summary>A decimal entry number as the format writes it (no sign, no leading zero); none for anything else.</summary>
    static int? EntryNumber(string text)
    {
        if (text.Length == 0 || text.Length > 9 || (text.Length > 1 && text[0] == '0')) return null;
        foreach (char c in text) if (c is < '0' or > '9') return null;
        return int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>Replaces the slot's entries: the old ones are removed first, then the new ones and the count are written.</summary>
    internal void Write(IReadOnlyList<string> values, int game)
    {
        using var batch = PreferenceStore.BeginBatch();
        if (game == 0) MoveOthersApart();
        // Entries written again under the same key are replaced in place; only those beyond the new list go.
        DeleteEntries(game, game == 0 || IsSeparated(game) ? values.Count : 0);
        for (int i = 0; i < values.Count; i++)
            PreferenceStore.SetString(game == 0 ? OriginalKey(i, 0) : SeparatedKey(i, game), values[i]);
        PreferenceStore.SetInt(CountKey(game), values.Count);
        if (game != 0) PreferenceStore.SetInt(MarkerKey(game), 1);
        batch.Complete();
    }

    /// <summary>Removes the slot's entries; with <paramref name="withCount"/> also its count and marker.</summary>
    internal void Delete(int game, bool withCount)
    {
        using var batch = PreferenceStore.BeginBatch();
        if (game == 0) MoveOthersApart();
        DeleteEntries(game);
        if (withCount)
        {
            PreferenceStore.DeleteKey(CountKey(game));
            PreferenceStore.DeleteKey(MarkerKey(game));
        }
        batch.Complete();
    }

    /// <summary>
    /// Removes the entries from <paramref name="from"/> up to the stored count that exist; bounded
    /// by the keys present, whatever the count says.
    /// </summary>
    void DeleteEntries(int game, int from = 0)
    {
        bool separated = IsSeparated(game);
        int count = StoredCount(game);
        if (count <= from) return;
        int slotZeroCount = StoredCount(0);
        foreach (int i in PresentEntries(game, separated, count))
        {
            if (i < from) continue;
            if (separated) PreferenceStore.DeleteKey(SeparatedKey(i, game));
            else if (!UsedBySlotZero(i, game, slotZeroCount)) PreferenceStore.DeleteKey(OriginalKey(i, game));
        }
    }

    /// <summary>
    /// Slot 0 is about to rewrite or delete keys that slots 1 and 2 may still use in the original
    /// layout, so their entries move to the separated keys first, keeping what they would load.
    /// </summary>
    void MoveOthersApart()
    {
        MoveApart(1);
        MoveApart(2);
    }

    void MoveApart(int game)
    {
        if (!PreferenceStore.HasKey(CountKey(game)) || IsSeparated(game)) return;
        var present = new List<(int index, string value)>();
        foreach (int i in PresentEntries(game, separated: false, StoredCount(game)))
            present.Add((i, PreferenceStore.GetString(OriginalKey(i, game))));
        DeleteEntries(game);
        foreach (var (index, value) in present) PreferenceStore.SetString(SeparatedKey(index, game), value);
        PreferenceStore.SetInt(MarkerKey(game), 1);
        Log.Info("Moved " + present.Count + " " + baseName + " entries of slot " + game + " to separated keys");
    }

    int StoredCount(int game) => PreferenceStore.GetInt(CountKey(game), 0);

    /// <summary>
    /// Whether an original-layout key of slot 1 or 2 is also one of slot 0's entry keys: entry i
    /// and the suffix read as one number below slot 0's stored count. Entry 0 never is, since slot
    /// 0 writes its numbers without a leading zero.
    /// </summary>
    static bool UsedBySlotZero(int i, int game, int slotZeroCount)
    {
        if (game == 0 || i == 0) return false;
        string number = i.ToString(CultureInfo.InvariantCulture) + PlayerPrefsManager.Suffix(game);
        return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long entry) && entry < slotZeroCount;
    }
}
