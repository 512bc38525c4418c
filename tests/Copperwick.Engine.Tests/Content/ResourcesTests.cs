/*
 * Exercises the Resources loader on a small content tree written to a temp folder. xUnit builds a
 * new instance for each test, so the constructor resets the loader, writes the files, points the
 * root at them and starts capturing the log; Dispose undoes this. The files are linked on purpose,
 * with broken, missing and circular references, so loading one asset often loads and logs others.
 * Root, cache and log are static, which is why the class belongs to the collection that runs its
 * tests one at a time.
 */
using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Content;

[Collection("Statics")]
public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder content = new();

    public ResourcesTests()
    {
        Log.toConsole = false;
        // Clears any root and cached assets left by an earlier test, which would otherwise answer
        // for the same paths.
        Resources.ResetStatics();
        content.Write("Goods/B.json", """{ "desciption": "upper case sorts first", "teir": 1, "Teir": 9 }""");
        // Loading this file also requires the parser to accept a comment and a trailing comma. Its
        // second ammunition path has no file behind it.
        content.Write("Goods/a.json", """
            // a blade: "kind" need not come first
            { "teir": 2, "category": "Swords", "kind": "TestBlade", "damage": 12,
              "icon": "Sprites/icon", "ammunition": ["Sprites/icon", "Sprites/arrow-gone"], }
            """);
        // The kind here names the base class, which the derived-type attributes on TestGood do not
        // list; it must still load as a plain TestGood.
        content.Write("Goods/Item10.json", """{ "kind": "TestGood", "teir": 10 }""");
        content.Write("Goods/Item2.json", """{ "kind": "TestCharm", "modifier": 2.5, "category": "Potions" }""");
        // Cut off in mid-object, so it fails as JSON, while Odd.json below is valid JSON with a
        // kind that no class declares.
        content.Write("Goods/Broken.json", """{ "teir": 3, """);
        content.Write("Goods/Odd.json", """{ "kind": "Shield" }""");
        content.Write("Goods/readme.txt", "not an asset");
        content.Write("Goods/Deeper/Hidden.json", "{}");
        content.Write("Sprites/icon.png", MediaFiles.Png(3, 5));
        // Has the extension of a picture but not the PNG signature, so it must be left out of
        // listings.
        content.Write("Sprites/fake.png", "GIF89a not a png at all");
        content.Write("People/Mary.json", """
            { "favourite": "Goods/a", "wares": ["Goods/B", "Goods/Missing", null, "Goods/Item2"],
              "portrait": "Sprites/icon", "friend": "People/Tom" }
            """);
        // Refers back to Mary, which closes a cycle of two; Narcissus below is a cycle of one.
        content.Write("People/Tom.json", """{ "friend": "People/Mary", "favourite": "Goods/Nowhere" }""");
        content.Write("People/Narcissus.json", """{ "friend": "People/Narcissus" }""");
        content.Write("Audio/coin.wav", MediaFiles.Wav(8000, 4000));
        content.Write("Audio/theme.ogg", MediaFiles.OggVorbis(44100, 88200));
        content.Write("Fonts/Fredoka.ttf", new byte[] { 0, 1, 0, 0 });
        // Comes after the files are written and before capture starts, so the captured log holds
        // only what a test's own loads report.
        Resources.SetRoot(content.path);
        Log.StartCapture();
    }

    public void Dispose()
    {
        Log.StopCapture();
        // Drops the static root before its folder is deleted, so the next test cannot inherit a
        // path that no longer exists.
        Resources.ResetStatics();
        content.Dispose();
    }

    [Theory]
    [InlineData("Goods")]
    [InlineData("Goods/")]
    public void LoadAllListsTheFolderTopLevelInOrdinalNameOrder(string folder)
    {
        var goods = Resources.LoadAll<TestGood>(folder);

        // Ordinal order compares character codes: capitals come before "a", and "Item10" before
        // "Item2" because '1' is less than '2'. The two malformed files, the text file and the one
        // in the subfolder are absent.
        Assert.Equal(new[] { "B", "Item10", "Item2", "a" }, goods.Select(g => g.name));
        Assert.Equal(new[] { "Goods/B", "Goods/Item10", "Goods/Item2", "Goods/a" }, goods.Select(g => g.path));
    }

    [Fact]
    public void MalformedFilesAreLoggedWithTheirPathAndLeftOut()
    {
        Resources.LoadAll<TestGood>("Goods");

        var errors = Log.Captured.Where(e => e.level == LogLevel.Error).Select(e => e.message).ToArray();
        // Goods/a also logs its missing arrow during this listing, so an unresolved reference must
        // use a level other than Error or the count would be three.
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, m => m.Contains("Goods/Broken.json"));
        Assert.Contains(errors, m => m.Contains("Goods/Odd.json") && m.Contains("Shield"));
        Assert.Null(Resources.Load<TestGood>("Goods/Broken"));
        Assert.DoesNotContain(Resources.LoadAll<Sprite>("Sprites"), s => s.name == "fake");
    }

    [Fact]
    public void EachPathIsOneObjectForTheWholeRun()
    {
        var listed = Resources.LoadAll<TestGood>("Goods");
        var blade = Resources.Load<TestGood>("Goods/a");

        Assert.Same(blade, Resources.Load<TestBlade>("Goods/a"));
        // Index 3 is "a", the last name in ordinal order.
        Assert.Same(blade, listed[3]);
        Assert.Same(blade, Resources.Load<TestPerson>("People/Mary")!.favourite);
        Assert.Equal(listed, Resources.LoadAll<TestGood>("Goods/"));

        Resources.ClearCache();
        // After the cache is cleared the same path is read again and gives a new object, so
        // references held from before no longer match.
        Assert.NotSame(blade, Resources.Load<TestGood>("Goods/a"));
    }

    [Fact]
    public void A_loaded_asset_comes_from_the_cache_without_asking_the_disk()
    {
        var icon = Resources.Load<Sprite>("Sprites/icon");
        var mary = Resources.Load<TestPerson>("People/Mary");
        // With the files gone, only the cache can supply these two assets.
        File.Delete(Path.Combine(content.path, "Sprites", "icon.png"));
        File.Delete(Path.Combine(content.path, "People", "Mary.json"));

        Assert.Same(icon, Resources.Load<Sprite>("Sprites/icon"));
        // The leading slash must lead to the same cache entry as the plain path.
        Assert.Same(mary, Resources.Load<TestPerson>("/People/Mary"));
        // Ann is new and has to be read from disk, but her portrait resolves to the cached sprite
        // although its file is deleted.
        content.Write("People/Ann.json", """{ "portrait": "Sprites/icon" }""");
        Assert.Same(icon, Resources.Load<TestPerson>("People/Ann")!.portrait);
        Assert.Null(Resources.Load<TestGood>("Goods/Missing"));
    }

    [Fact]
    public void KindPicksTheClassAndAFileWithoutKindIsTheBase()
    {
        var blade = Assert.IsType<TestBlade>(Resources.Load<TestGood>("Goods/a"));
        Assert.Equal((2, TestCategory.Swords, 12), (blade.teir, blade.category, blade.damage));
        var charm = Assert.IsType<TestCharm>(Resources.Load<TestGood>("Goods/Item2"));
        Assert.Equal((2.5f, TestCategory.Potions), (charm.modifier, charm.category));
        Assert.IsType<TestGood>(Resources.Load<TestGood>("Goods/Item10"));

        var plain = Assert.IsType<TestGood>(Resources.Load<TestGood>("Goods/B"));
        Assert.Equal("upper case sorts first", plain.desciption);
        Assert.Equal(1, plain.teir); // "Teir" is another name: names are case-sensitive
    }

    [Fact]
    public void AskingForOneKindListsOnlyThatKindAndRefusesOthers()
    {
        Assert.Equal(new[] { "a" }, Resources.LoadAll<TestBlade>("Goods").Select(b => b.name));
        // Restarts the capture so that messages from the listing are not counted below. The
        // listing has also loaded Goods/a already, so its missing arrow is not reported a second
        // time.
        Log.StartCapture();

        Assert.Null(Resources.Load<TestCharm>("Goods/a"));
        Assert.Null(Resources.Load<TestGood>("Goods/Nothing Here"));

        Assert.Equal(2, Log.Captured.Count);
        Assert.Contains("Goods/a", Log.Captured[0].message);
        Assert.Contains("Goods/Nothing Here", Log.Captured[1].message);
    }

    [Fact]
    public void ReferencesResolveToTheLoadedAssetsAndUnresolvedOnesAreLoggedAndLeftOut()
    {
        var mary = Resources.Load<TestPerson>("People/Mary")!;
        var icon = Resources.Load<Sprite>("Sprites/icon");

        Assert.Same(icon, mary.portrait);
        // Of the four entries, the missing path and the null are dropped and the array closes up,
        // so positions in the file do not carry over.
        Assert.Equal(new[] { "B", "Item2" }, mary.wares.Select(w => w.name));
        var blade = Assert.IsType<TestBlade>(mary.favourite);
        Assert.Same(icon, blade.icon);
        Assert.Equal(new[] { icon }, blade.ammunition);

        var lines = Log.Captured.Select(e => e.message).ToArray();
        Assert.Contains(lines, m => m.Contains("Goods/Missing") && m.Contains("People/Mary.json"));
        Assert.Contains(lines, m => m.Contains("Sprites/arrow-gone") && m.Contains("Goods/a.json"));
        // Tom was never asked for directly; he is loaded, and his missing favourite logged,
        // because Mary names him as her friend.
        Assert.Contains(lines, m => m.Contains("Goods/Nowhere") && m.Contains("People/Tom.json"));
        Assert.Contains(lines, m => m.Contains("Empty entry") && m.Contains("People/Mary.json"));
    }

    [Fact]
    public void AReferenceCycleEndsInAnEmptyReferenceInsteadOfRecursingForever()
    {
        var mary = Resources.Load<TestPerson>("People/Mary")!;
        var tom = mary.friend!;
        Assert.Equal("Tom", tom.name);
        // Mary was still loading when Tom asked for her, so the reference that closes the loop
        // stays null. Tom is cached in that state, as the next check shows.
        Assert.Null(tom.friend);
        Assert.Same(tom, Resources.Load<TestPerson>("People/Tom"));

        var narcissus = Resources.Load<TestPerson>("People/Narcissus");
        Assert.NotNull(narcissus);
        Assert.Null(narcissus.friend);
        // One message for the Mary and Tom loop and one for Narcissus, who refers to himself.
        Assert.Equal(2, Log.Captured.Count(e => e.message.Contains("cycle")));
    }

    [Fact]
    public void PicturesSoundsAndFontsAreReadFromTheirHeaders()
    {
        var icon = Resources.Load<Sprite>("Sprites/icon")!;
        Assert.Equal((3, 5, 3f, 5f), (icon.textureWidth, icon.textureHeight, icon.width, icon.height));
        Assert.Equal(("icon", "Sprites/icon"), (icon.name, icon.path));
        Assert.Equal(Path.Combine(content.path, "Sprites", "icon.png"), icon.filePath);

        // 4000 samples at 8000 per second last 0.5 s. The odd-sized chunk ahead of the samples has
        // to be skipped together with its padding byte.
        Assert.Equal(0.5f, Resources.Load<AudioClip>("Audio/coin")!.length, 4);
        // 88200 samples at 44100 per second last 2 s. The last page carries granule -1, so the
        // length must come from the page before it.
        Assert.Equal(2f, Resources.Load<AudioClip>("Audio/theme")!.length, 4);
        Assert.Equal(new[] { "coin", "theme" }, Resources.LoadAll<AudioClip>("Audio").Select(c => c.name));
        Assert.EndsWith("Fredoka.ttf", Resources.Load<Font>("Fonts/Fredoka")!.filePath);
        // Asking for the base type still finds the sprite, though the path gives no extension.
        Assert.Same(icon, Resources.Load<Asset>("Sprites/icon"));
    }

    [Fact]
    public void WithoutAnOverrideTheRootIsTheRepositoryContentFolder()
    {
        // Discards the temp root set by the constructor, so Root has to find a folder by itself.
        Resources.ResetStatics();

        Assert.True(Directory.Exists(Resources.Root), Resources.Root);
        Assert.Equal("content", Path.GetFileName(Resources.Root));
        // Accepts either a content folder beside the solution file or one beside the test
        // binaries.
        Assert.True(File.Exists(Path.Combine(Resources.Root, "..", "Copperwick.slnx")) || Resources.Root == Path.Combine(AppContext.BaseDirectory, "content"));
    }
}
