/*
 * Checks pictures from three sides: which portrait or icon the content assigns, what the art
 * manifests say about how it is drawn, and the colours and pixels themselves. Faces gathers
 * portrait uses for the character tests, and Picture identifies an image by its bytes. The
 * manifest tests find their JSON files through RepositoryRoot, while the pixel test reads PNG
 * files under Resources.Root. Most tests collect their findings in a list and fail once at the
 * end, so a run reports the problems together.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Progression;
using Copperwick.Game.SceneBuilders.Gallery;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Content;

/// <summary>
/// The pictures as a player meets them: one face per character, named after them; item icons of
/// their own; tier chips that can be read; and PNG edges that filtering cannot darken.
/// </summary>
[Collection("Statics")]
public class ArtTests
{
    /// <summary>
    /// Runs before each test, since xUnit creates a new instance for each, so class-wide state from
    /// an earlier test does not leak in.
    /// </summary>
    public ArtTests()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
    }

    /// <summary>Every (character, portrait) pairing the content makes, wherever a face is shown.</summary>
    static List<(string character, string portrait, string where)> Faces()
    {
        var faces = new List<(string, string, string)>();
        void Add(string character, Sprite? portrait, string where)
        {
            // A missing portrait is skipped here and so goes unreported by the face tests. The
            // level loop below handles its own missing images for that reason.
            if (portrait != null) faces.Add((character, portrait.path, where));
        }
        foreach (var folder in new[] { "Customers", "LockedCustomers" })
            foreach (var c in Resources.LoadAll<Customer>(folder)) Add(c.name, c.portrait, c.path);
        // The stand-by file is named for its role; the character is whoever speaks its talk.
        if (Resources.Load<Customer>("Scenes/Bar/Standby") is Customer standby)
            Add(standby.barTalk?.interactions.SelectMany(i => i.dialogue).FirstOrDefault()?.name ?? standby.name, standby.portrait, standby.path);
        foreach (var m in Resources.LoadAll<Member>("Members")) Add(m.name, m.icon, m.path);
        foreach (var line in new[] { "Greeting", "Poor", "CantPay" })
            if (Resources.Load<SceneConversation>("Scenes/Market/" + line) is SceneConversation market)
                Add(market.dialogue.name, market.dialogue.characterImage, market.path);
        // The two single talks, welcome and update, are appended to the easter eggs so that one
        // loop covers them all.
        if (Resources.Load<Copperwick.Game.Office.OfficeContent>("Scenes/Office/Talks") is { } office)
            foreach (var d in office.easterEggs.Select(e => e.dialogue).Append(office.welcome).Append(office.update))
                Add(d.name, d.characterImage, office.path);
        foreach (var talk in Resources.LoadAll<CustomerDialogue>("BarTalk"))
            foreach (var d in talk.interactions.SelectMany(i => i.dialogue)) Add(d.name, d.characterImage, talk.path);
        foreach (var e in Resources.LoadAll<WorldEvent>("WorldEvents"))
            foreach (var d in e.dialogue) Add(d.name, d.characterImage, e.path);
        // This class-wide list is filled before the milestones are built. Keep that order, because
        // no game has been booted here to fill it.
        GameManager.portraits = Resources.LoadAll<Sprite>("Portraits");
        foreach (var level in LevelMilestones.Build())
        {
            // Add would drop a null image silently, so a level without one is recorded under a
            // path that cannot match its character's name.
            if (level.dialogue.characterImage == null) faces.Add((level.dialogue.name, "Portraits/(none)", "level " + level.level));
            else Add(level.dialogue.name, level.dialogue.characterImage, "level " + level.level);
        }
        return faces;
    }

    /// <summary>
    /// Hashing the file bytes makes two copies of one picture equal even under different names. The
    /// same image encoded differently counts as a different picture.
    /// </summary>
    static string Picture(string portraitPath) =>
        Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(Resources.Root, portraitPath + ".png"))));

    [Fact]
    public void Every_character_has_one_face_of_their_own_named_after_them()
    {
        var faces = Faces();
        // Guards against an empty pass: if content stopped loading, the loops below would find
        // nothing wrong.
        Assert.True(faces.Count > 30, faces.Count + " faces found");
        var wrong = new List<string>();

        // One character, one picture.
        foreach (var group in faces.GroupBy(f => f.character))
        {
            // Compares pictures, not paths, so a character shown from two identical files still
            // counts as having one face.
            var pictures = group.Select(f => Picture(f.portrait)).Distinct().Count();
            if (pictures > 1) wrong.Add(group.Key + " is shown with " + pictures + " different faces: " + string.Join(", ", group.Select(f => f.portrait + " in " + f.where).Distinct()));
        }
        // One picture, one character.
        foreach (var group in faces.GroupBy(f => Picture(f.portrait)))
        {
            // Grouping by picture catches a face copied to a second file name, which comparing
            // paths would miss.
            var characters = group.Select(f => f.character).Distinct().ToList();
            if (characters.Count > 1) wrong.Add("one face shared by " + string.Join(" and ", characters) + ": " + string.Join(", ", group.Select(f => f.portrait).Distinct()));
        }
        // A portrait is known by its character's name.
        foreach (var f in faces.Where(f => f.portrait != "Portraits/" + f.character).DistinctBy(f => (f.character, f.portrait)))
            wrong.Add(f.character + " uses " + f.portrait + " in " + f.where);

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_portrait_file_belongs_to_a_character()
    {
        // Built from the same list as the test above, so a use of portraits that Faces does not
        // know about would make its file look unused here.
        var used = Faces().Select(f => f.portrait).ToHashSet();
        var unused = Resources.LoadAll<Sprite>("Portraits").Select(p => p.path).Where(p => !used.Contains(p));
        Assert.Empty(unused);
    }

    [Fact]
    public void Every_item_has_a_picture_of_its_own()
    {
        var items = Resources.LoadAll<Item>("Items");
        // Items without an icon are left out, because Every_item_has_a_description_and_an_icon in
        // ContentTests reports those.
        var shared = items.Where(i => i.icon != null).GroupBy(i => Picture(i.icon!.path)).Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g.Select(i => i.name)));
        Assert.Empty(shared);
    }

    // Words in an item's name that say what it is made of, and the tint each one asks for.
    static readonly (string word, string material)[] materialWords =
    [
        ("linen", "linen"), ("woollen", "wool"), ("wool", "wool"), ("oak", "oak"), ("willow", "willow"), ("leather", "leather"),
        ("fur", "fur"), ("silk", "silk"), ("copper", "copper"), ("bronze", "bronze"), ("tin", "tin"), ("iron", "iron"),
        ("steel", "steel"), ("silver", "silver"), ("gold", "gold"), ("mithril", "mithril"), ("dragonbone", "dragonbone"),
        ("dragonscale", "dragonscale"), ("phoenix", "phoenix"), ("starforged", "starforged"),
    ];

    [Fact]
    public void Item_silhouettes_take_the_colour_of_a_material_their_name_gives_and_magic_glows()
    {
        var manifest = Path.Combine(RepositoryRoot(), "tools", "ArtBuilder", "manifests", "items.json");
        using var json = JsonDocument.Parse(File.ReadAllText(manifest));
        // Keyed by output path, which has the same form as an icon's resource path, so an item
        // finds its entry directly. Two entries writing the same output make ToDictionary throw.
        var entries = json.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("out").GetString()!);
        var wrong = new List<string>();
        foreach (var item in Resources.LoadAll<Item>("Items"))
        {
            // The checks below need the manifest entry, so an item without one is reported once
            // and left.
            if (item.icon == null || !entries.TryGetValue(item.icon.path, out var entry)) { wrong.Add(item.name + ": not drawn by the art manifest"); continue; }
            // Whole words are compared, so "tin" is not found inside a longer word. "Gold Chain
            // Necklace" becomes gold, chain and necklace, and asks for the gold tint.
            var words = item.name.ToLowerInvariant().Split(' ', '-');
            string? glow = entry.TryGetProperty("glow", out var g) ? g.GetString() : null;
            // The check runs one way: the word demands the glow, but a glow on an item without the
            // word is accepted.
            if (words.Contains("enchanted") && glow != "enchanted") wrong.Add(item.name + ": enchanted without the enchanted glow");
            if (words.Contains("runed") && glow != "runed") wrong.Add(item.name + ": runed without the runed glow");
            if (entry.GetProperty("set").GetString() != "game-icons") continue; // colour pictures keep their own colours

            // A name may hold several material words, and a tint matching any of them passes. A
            // name with none leaves the tint free.
            var named = materialWords.Where(m => words.Contains(m.word)).Select(m => m.material).ToList();
            string? material = entry.TryGetProperty("material", out var mat) ? mat.GetString() : null;
            // An entry with no material matches none of the named ones, so it is reported as
            // tinted by colour.
            if (named.Count > 0 && !named.Contains(material ?? "")) wrong.Add(item.name + ": tinted " + (material ?? "by colour") + ", its name says " + string.Join(" or ", named));
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_gallery_icon_row_is_one_style_and_its_coin_is_the_start_screens()
    {
        var manifest = Path.Combine(RepositoryRoot(), "tools", "ArtBuilder", "manifests", "ui.json");
        using var json = JsonDocument.Parse(File.ReadAllText(manifest));
        var entries = json.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("out").GetString()!);
        // Looking a name up in the dictionary throws if the manifest lacks it, so this line also
        // proves that each icon in the row is drawn.
        var sets = GalleryScene.iconRow.Select(i => entries["Sprites/Ui/" + i].GetProperty("set").GetString()).Distinct();
        Assert.Single(sets);
        var coin = entries["Sprites/Ui/coin"];
        var emblem = entries["Sprites/App/icon"];
        // Same source icon and same colour are what make the two coins match. The set is not
        // compared.
        Assert.Equal(emblem.GetProperty("icon").GetString(), coin.GetProperty("icon").GetString());
        Assert.Equal(emblem.GetProperty("color").GetString(), coin.GetProperty("color").GetString());
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file, so the result does
        // not depend on the build configuration or output depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Copperwick.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Copperwick.slnx not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Tier_chip_text_reads_at_four_and_a_half_to_one_or_better()
    {
        Assert.Equal(5, Theme.tierChipColors.Length);
        for (int tier = 1; tier <= 5; tier++)
        {
            double ratio = Contrast(Theme.tierChipText, Theme.TierChipColor(tier));
            Assert.True(ratio >= 4.5, "tier " + tier + " chip: " + ratio.ToString("0.00") + ":1");
        }
        // Tiers outside 1 to 5 take the nearest end's colour: 0 looks like 1, and 9 looks like 5.
        Assert.Equal(Theme.TierChipColor(1), Theme.TierChipColor(0));
        Assert.Equal(Theme.TierChipColor(5), Theme.TierChipColor(9));
    }

    /// <summary>
    /// Gives the contrast ratio of two opaque colours, from 1 for equal ones to 21 for black on
    /// white: (1 + 0.05) / (0 + 0.05). Max and Min make the order of the arguments irrelevant.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        // Turns a stored sRGB channel, from 0 to 1, into linear light, as luminance can only be
        // summed from linear values. A channel of 0.5 becomes about 0.214.
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Scaling a picture with filtering blends neighbouring pixels, so the colour hidden in a
    /// transparent pixel can seep into the visible edge. Black there shows as a dark outline.
    /// </summary>
    [Fact]
    public void Transparent_pixels_at_an_edge_carry_the_colour_of_the_ink_beside_them()
    {
        var dark = new List<string>();
        foreach (var folder in new[] { "Sprites", "Portraits" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources.Root, folder), "*.png", SearchOption.AllDirectories))
            {
                int fringe = DarkFringePixels(file);
                if (fringe > 0) dark.Add(Path.GetRelativePath(Resources.Root, file) + ": " + fringe + " black pixels beside bright ink");
            }
        Assert.True(dark.Count == 0, string.Join("\n", dark)
            + "\nRe-run the icons step of tools/ArtBuilder, or `dotnet run --project tools/ArtBuilder -- bleed FILE.png` for a picture drawn some other way.");
    }

    /// <summary>Fully transparent pixels left black right next to clearly coloured, solid ink.</summary>
    static int DarkFringePixels(string file)
    {
        var (rgba, w, h) = PngPixels.Read(file);
        int count = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes per pixel, row after row. In a picture 10 wide, pixel (3, 2) starts
                // at (2 * 10 + 3) * 4 = 92, with its alpha at 95.
                int i = (y * w + x) * 4;
                // Goes on only for alpha 0 with red, green and blue all 0. The OR of the three is
                // zero in no other case.
                if (rgba[i + 3] != 0 || (rgba[i] | rgba[i + 1] | rgba[i + 2]) != 0) continue;
                // Looks at the four direct neighbours, not the diagonals, and counts a pixel once
                // however many of them are bright.
                if (Bright(x - 1, y) || Bright(x + 1, y) || Bright(x, y - 1) || Bright(x, y + 1)) count++;
            }
        return count;

        bool Bright(int x, int y)
        {
            // Positions outside the picture count as not bright, so the caller can ask about
            // neighbours of border pixels without reading past the array.
            if (x < 0 || y < 0 || x >= w || y >= h) return false;
            int j = (y * w + x) * 4;
            // At least half opaque, with its strongest channel above 80. Dark ink is left out
            // because black beside it is no visible fringe: (60, 70, 80) does not count, (60, 70,
            // 81) does.
            return rgba[j + 3] >= 128 && Math.Max(rgba[j], Math.Max(rgba[j + 1], rgba[j + 2])) > 80;
        }
    }
}
