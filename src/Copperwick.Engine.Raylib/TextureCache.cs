using System.Diagnostics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Sprite textures, one per file for the run (sheet frames share theirs). A sprite is announced
/// with <see cref="Prepare"/> when content loads it or a screen shows it; two worker threads then
/// read the PNG and build its mipmaps off the frame path, and <see cref="UploadReady"/> hands a few
/// finished ones to the GPU each frame within a small time budget. A sprite drawn before its turn
/// is read at once (or waited for, if a worker has it), so nothing ever draws late. A file that
/// cannot be read is logged once and then drawn as nothing. Mipmaps and trilinear filtering keep
/// icons smooth when shown much smaller than their 256 px source. The cache is bounded: past
/// <see cref="budgetBytes"/> of textures, those not drawn for <see cref="keepFrames"/> frames are
/// let go, least recently drawn first, and read again if a screen shows them later. Pictures up
/// to 256 px a side share <see cref="PictureAtlas"/> pages instead, and stay for the run. The
/// first screen's pictures come ready-made from <see cref="KeptPictures"/> when the release
/// carries them (the publish step writes them by running the game with
/// COPPERWICK_PICTURE_CACHE=write, which keeps the pictures its first screen shows).
/// </summary>
internal sealed class TextureCache(string? keptPath = null) : IDisposable
{
    const int workerCount = 2;
    /// <summary>Texture memory kept before pictures no screen draws are let go.</summary>
    public const long budgetBytes = 96L * 1024 * 1024;
    /// <summary>A picture drawn within this many frames is never let go.</summary>
    public const int keepFrames = 300;

    long frame;
    long residentBytes;
    readonly PictureAtlas atlas = new();
    static readonly bool writeKept = Environment.GetEnvironmentVariable("COPPERWICK_PICTURE_CACHE") == "write";
    KeptPictures? kept;
    bool keptLooked;
    Texture2D keptPage;

    readonly Dictionary<string, TextureEntry> byPath = new(StringComparer.Ordinal);
    readonly Queue<TextureEntry> urgent = new(), later = new();
    // Read and waiting for the GPU: what a screen shows now first, then the rest in the order content loaded them.
    readonly Queue<TextureEntry> readSoon = new(), readLater = new();
    readonly object gate = new();
    readonly List<Thread> workers = new();
    bool stopping;

    /// <summary>Starts reading a sprite's image in the background unless it is known already; <paramref name="soon"/> puts it ahead of bulk loads.</summary>
    public void Prepare(Sprite sprite, bool soon)
    {
        if (sprite.filePath.Length == 0) return;
        lock (gate)
        {
            if (byPath.TryGetValue(sprite.filePath, out var known))
            {
                if (!soon || known.soon) return;
                known.soon = true;
                if (known.state == State.Queued) urgent.Enqueue(known);
                else if (known.state == State.Read) readSoon.Enqueue(known);
                return;
            }
            var entry = new TextureEntry(this, sprite.filePath) { soon = soon };
            byPath[sprite.filePath] = entry;
            (soon ? urgent : later).Enqueue(entry);
            if (workers.Count == 0) StartWorkers();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Uploads images the workers have finished, until the budget is spent (at least one when any are ready).</summary>
    public void UploadReady(double budgetMs = 3)
    {
        frame++;
        // Looked at twice a second, so a screen that needs more than the budget costs no search each frame.
        if (residentBytes > budgetBytes && frame % 30 == 0) LetGoUnused();
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            TextureEntry? entry = null;
            lock (gate)
            {
                while (entry == null && (readSoon.Count > 0 || readLater.Count > 0))
                {
                    var next = readSoon.Count > 0 ? readSoon.Dequeue() : readLater.Dequeue();
                    if (next.state == State.Read) entry = next; // an entry may sit in both queues or be uploaded already
                }
                if (entry == null) return;
            }
            Upload(entry);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return;
        }
    }

    /// <summary>
    /// Waits (at most <paramref name="limitMs"/>) until every picture a screen asked for is read,
    /// then uploads those; before a first frame, which then finds them all on the GPU.
    /// </summary>
    public void FinishSoon(int limitMs = 3000)
    {
        var watch = Stopwatch.StartNew();
        lock (gate)
        {
            while (byPath.Values.Any(e => e.soon && e.state is State.Queued or State.Reading) && watch.ElapsedMilliseconds < limitMs)
                Monitor.Wait(gate, 20);
        }
        if (writeKept) Keep();
        while (true)
        {
            TextureEntry? entry;
            lock (gate)
            {
                if (readSoon.Count == 0) return;
                entry = readSoon.Dequeue();
            }
            Upload(entry);
        }
    }

    /// <summary>
    /// The sprite's texture, and where its file's top-left pixel is in it (not at the origin when
    /// the picture shares an atlas page); false when it has no usable image.
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out System.Numerics.Vector2 origin)
    {
        if (sprite.backendHandle is TextureEntry cached && cached.owner == this && cached.path == sprite.filePath && cached.state is State.Uploaded or State.Failed)
        {
            cached.lastDrawn = frame;
            texture = cached.texture;
            origin = cached.origin;
            return cached.loaded;
        }
        var entry = Ready(sprite.filePath);
        entry.lastDrawn = frame;
        sprite.backendHandle = entry;
        texture = entry.texture;
        origin = entry.origin;
        return entry.loaded;
    }

    /// <summary>Textures resident now and their bytes (for checks).</summary>
    public (int count, long bytes) resident
    {
        get
        {
            lock (gate) return (byPath.Values.Count(e => e.loaded), residentBytes);
        }
    }

    /// <summary>Unloads the least recently drawn textures, none drawn lately, until the cache is within its budget.</summary>
    void LetGoUnused()
    {
        List<TextureEntry> idle;
        lock (gate) idle = byPath.Values.Where(e => e.loaded && !e.inAtlas && e.state == State.Uploaded && frame - e.lastDrawn > keepFrames).OrderBy(e => e.lastDrawn).ToList();
        foreach (var e in idle)
        {
            if (residentBytes <= budgetBytes * 3 / 4) break;
            Raylib.UnloadTexture(e.texture);
            residentBytes -= e.bytes;
            lock (gate)
            {
                e.texture = default;
                e.loaded = false;
                e.bytes = 0;
                // Read again (and announced again by the screen that shows it) as a new picture would be.
                e.soon = false;
                e.state = State.Queued;
            }
        }
    }

    /// <summary>The entry for a file, uploaded now if it was not yet: read here, or waited for when a worker is reading it.</summary>
    TextureEntry Ready(string path)
    {
        TextureEntry? entry;
        bool readHere = false;
        lock (gate)
        {
            if (!byPath.TryGetValue(path, out entry))
            {
                entry = new TextureEntry(this, path);
                byPath[path] = entry;
            }
            if (entry.state == State.Queued) { entry.state = State.Reading; readHere = true; }
            else while (entry.state == State.Reading) Monitor.Wait(gate);
        }
        if (readHere) Read(entry);
        if (entry.state == State.Read) Upload(entry);
        return entry;
    }

    void StartWorkers()
    {
        for (int i = 0; i < workerCount; i++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = "Texture reader " + (i + 1), Priority = ThreadPriority.BelowNormal };
            workers.Add(t);
            t.Start();
        }
    }

    void Work()
    {
        while (true)
        {
            TextureEntry? entry = null;
            lock (gate)
            {
                while (!stopping && !TryTake(out entry)) Monitor.Wait(gate);
                if (stopping) return;
            }
            Read(entry!);
            lock (gate)
            {
                if (entry!.state == State.Read) (entry.soon ? readSoon : readLater).Enqueue(entry);
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>The next queued entry nobody has claimed (urgent ones first); called under the lock.</summary>
    bool TryTake(out TextureEntry? entry)
    {
        foreach (var queue in new[] { urgent, later })
        {
            while (queue.Count > 0)
            {
                var e = queue.Dequeue();
                if (e.state != State.Queued) continue;
                e.state = State.Reading;
                entry = e;
                return true;
            }
        }
        entry = null;
        return false;
    }

    /// <summary>Reads the PNG and builds its mipmaps, or finds it made already among the kept pictures (CPU only, safe off the main thread).</summary>
    static void Read(TextureEntry entry)
    {
        string path = entry.path;
        var next = State.Failed;
        try
        {
            if (path.Length == 0 || !File.Exists(path))
            {
                Log.Warning("Sprite image not found: " + (path.Length == 0 ? "(no file)" : path));
                return;
            }
            if (entry.owner.Kept() is KeptPictures kept && FromKept(entry, kept))
            {
                next = State.Read;
                return;
            }
            var image = Raylib.LoadImage(path);
            if (!Raylib.IsImageValid(image))
            {
                Log.Warning("Sprite image could not be read: " + path);
                return;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            entry.padded = PictureAtlas.Fits(image.Width, image.Height);
            if (entry.padded)
            {
                var padded = PictureAtlas.Pad(image);
                Raylib.UnloadImage(image);
                image = padded;
            }
            else Raylib.ImageMipmaps(ref image);
            entry.image = image;
            next = State.Read;
        }
        catch (Exception e) { Log.Error("Reading sprite image " + path + " failed: " + e.Message); }
        finally
        {
            lock (entry.owner.gate)
            {
                entry.state = next;
                Monitor.PulseAll(entry.owner.gate);
            }
        }
    }

    /// <summary>The kept pictures, read the first time they are asked for; none when the release carries none or they cannot be used.</summary>
    KeptPictures? Kept()
    {
        lock (gate)
        {
            if (keptLooked) return kept;
            keptLooked = true;
            if (writeKept || keptPath == null || !File.Exists(keptPath)) return null;
            string? refused;
            try { kept = KeptPictures.TryRead(File.ReadAllBytes(keptPath), out refused); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { refused = e.Message; }
            // A release's kept pictures are made from its own, so one refused is a fault of the build worth seeing.
            if (kept == null) Log.Warning("The kept pictures " + keptPath + " are not used (" + refused + "); they are read from their files");
            return kept;
        }
    }

    /// <summary>Whether the entry's picture is on the kept page, made from the very PNG it has now.</summary>
    static bool FromKept(TextureEntry entry, KeptPictures kept)
    {
        string key = ContentKey(entry.path);
        if (!kept.Holds(key)) return false;
        int cell = kept.CellOf(key, File.ReadAllBytes(entry.path));
        if (cell < 0)
        {
            Log.Warning("The kept picture of " + key + " was made from another file; it is read from the file");
            return false;
        }
        entry.keptCell = cell;
        entry.padded = true;
        return true;
    }

    /// <summary>A picture's name in the kept file: its path in the content folder, with forward slashes.</summary>
    static string ContentKey(string path) => Path.GetRelativePath(Resources.Root, path).Replace('\\', '/');

    /// <summary>
    /// Writes the pictures the first screen asked for, as read and padded, to the kept file
    /// (the publish step's run); pictures too large for a cell are left to their files.
    /// </summary>
    void Keep()
    {
        if (keptPath == null) return;
        List<TextureEntry> first;
        lock (gate) first = byPath.Values.Where(e => e.soon && e.padded && e.state == State.Read).Take(KeptPictures.maxPictures).ToList();
        if (first.Count == 0) return;
        try
        {
            var pictures = first.Select(e => (ContentKey(e.path), File.ReadAllBytes(e.path), e.image)).ToList();
            string partial = keptPath + ".part";
            using (var stream = File.Create(partial)) KeptPictures.Write(stream, pictures);
            File.Move(partial, keptPath, overwrite: true);
            Log.Info("Kept the first screen's " + first.Count + " pictures in " + keptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { Log.Warning("Could not keep the first screen's pictures: " + e.Message); }
    }

    /// <summary>The kept page's texture, uploaded the first time a picture on it is shown (main thread); false when the GL refuses it.</summary>
    bool KeptPage(out Texture2D texture)
    {
        KeptPictures? pixels;
        lock (gate) pixels = kept;
        if (keptPage.Id == 0 && pixels != null && PictureAtlas.GlReady())
        {
            keptPage = pixels.Upload();
            if (keptPage.Id != 0) residentBytes += pixels.bytes;
            else Log.Warning("Could not upload the kept pictures; they are read from their files");
            // Its pixels are on the GPU now, or of no use.
            lock (gate) kept = null;
        }
        texture = keptPage;
        return texture.Id != 0;
    }

    /// <summary>Hands a read image to the GPU and frees it (main thread only).</summary>
    static void Upload(TextureEntry entry)
    {
        if (entry.state != State.Read) return;
        if (entry.keptCell >= 0)
        {
            if (entry.owner.KeptPage(out var keptTexture))
            {
                entry.texture = keptTexture;
                entry.origin = KeptPictures.Origin(entry.keptCell);
                entry.inAtlas = entry.loaded = true;
                entry.state = State.Uploaded;
                return;
            }
            // Without the kept page, the picture is read from its file after all.
            entry.keptCell = -1;
            entry.state = State.Reading;
            Read(entry);
            if (entry.state != State.Read) return;
        }
        try
        {
            Texture2D texture;
            if (entry.padded && entry.owner.atlas.TryPlace(entry.image, out var page, out var origin))
            {
                texture = page;
                entry.origin = origin;
                entry.inAtlas = true;
            }
            else
            {
                // A padded picture the atlas has no room for is drawn from its own padded texture.
                texture = Raylib.LoadTextureFromImage(entry.image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                entry.origin = entry.padded ? new System.Numerics.Vector2(PictureAtlas.gutter) : default;
            }
            entry.texture = texture;
            entry.loaded = texture.Id != 0;
            // Four bytes a pixel, and a third more for the mipmaps.
            entry.bytes = !entry.loaded ? 0 : entry.inAtlas ? (long)PictureAtlas.cell * PictureAtlas.cell * 4 * 4 / 3 : (long)texture.Width * texture.Height * 4 * 4 / 3;
            entry.owner.residentBytes += entry.bytes;
        }
        finally
        {
            Raylib.UnloadImage(entry.image);
            entry.image = default;
            entry.state = State.Uploaded;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        foreach (var t in workers) t.Join(2000);
        foreach (var e in byPath.Values)
        {
            if (e.loaded && !e.inAtlas) Raylib.UnloadTexture(e.texture);
            if (e.state == State.Read) Raylib.UnloadImage(e.image);
        }
        if (keptPage.Id != 0) Raylib.UnloadTexture(keptPage);
        keptPage = default;
        atlas.Dispose();
        byPath.Clear();
        readSoon.Clear();
        readLater.Clear();
    }

    enum State { Queued, Reading, Read, Uploaded, Failed }

    sealed class TextureEntry(TextureCache owner, string path)
    {
        public readonly TextureCache owner = owner;
        public readonly string path = path;
        public volatile State state;
        public bool soon;
        public Image image;
        public Texture2D texture;
        public System.Numerics.Vector2 origin;
        /// <summary>Read padded for the atlas; drawn from a page (<see cref="inAtlas"/>), or from its own padded texture when the pages are full.</summary>
        public bool padded, inAtlas;
        /// <summary>Its cell on the kept page of the first screen's pictures; -1 when it is read from its file.</summary>
        public int keptCell = -1;
        public bool loaded;
        public long bytes;
        public long lastDrawn;
    }
}
