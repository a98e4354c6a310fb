using System.Collections.Concurrent;
using VelaEngine.Core;
using VelaEngine.Platform;

namespace VelaEngine.Backend;

/// <summary>
/// A set of pictures that are textures at once by name and size but get their pixels later: workers decode the files
/// (their smaller levels made too when asked), and the main thread uploads what is ready within a budget per frame, so
/// a screen can be built, and a first frame drawn, before the art is in. A texture drawn before its turn is decoded and
/// uploaded on the spot, so nothing is ever drawn blank. Pictures are halved as the window allows
/// (<see cref="IGraphicsDevice.TextureSkipLevels"/>) and loaded again at the finer size when the window grows past it.
/// Runs as an engine system once <see cref="Attach"/>ed.
/// </summary>
public sealed class DeferredTextures : IEngineSystem
{
    /// <summary>Decoding threads: a few, so the first frames keep a core.</summary>
    private static readonly int DecodeWorkers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly IGraphicsDevice graphics;
    private readonly bool mipmaps;
    private readonly double budgetMs;
    private readonly byte[][] files;
    private readonly DecodedImage?[] decoded;
    private readonly DeferredTexture[] textures;
    private readonly bool[] settled;
    private readonly ConcurrentQueue<int> ready = new();
    private Task worker;
    private int skip;
    private int uploaded;
    private bool trimmed;

    private DeferredTextures(IGraphicsDevice graphics, IReadOnlyList<(string Name, byte[] File)> pictures, bool mipmaps, double budgetMs)
    {
        this.graphics = graphics;
        this.mipmaps = mipmaps;
        this.budgetMs = budgetMs;
        files = new byte[pictures.Count][];
        decoded = new DecodedImage?[pictures.Count];
        textures = new DeferredTexture[pictures.Count];
        settled = new bool[pictures.Count];
        for (var i = 0; i < pictures.Count; i++)
        {
            var (name, file) = pictures[i];
            var (w, h) = ImageHeader.ReadSize(file);
            files[i] = file;
            textures[i] = new DeferredTexture(this, i, name, w, h);
        }

        skip = graphics.TextureSkipLevels;
        worker = Task.Run(DecodeAll);
    }

    /// <summary>Halvings the pictures are loaded with.</summary>
    public int SkipLevels => skip;

    /// <summary>Starts decoding <paramref name="pictures"/> on workers; each becomes one of <see cref="Textures"/>, in order.</summary>
    public static DeferredTextures Start(IGraphicsDevice graphics, IReadOnlyList<(string Name, byte[] File)> pictures, bool mipmaps, double budgetMs = 4.0)
        => new(graphics, pictures, mipmaps, budgetMs);

    public IReadOnlyList<DeferredTexture> Textures => textures;

    /// <summary>True once every picture is uploaded (or its texture disposed first).</summary>
    public bool IsDone => Volatile.Read(ref uploaded) == textures.Length;

    public FramePhase Phase => FramePhase.BeforeRender;

    /// <summary>Uploads ahead of drawing on every frame of <paramref name="engine"/> until all are in.</summary>
    public DeferredTextures Attach(Engine engine)
    {
        engine.AddSystem(this);
        return this;
    }

    public void Tick(Engine engine)
    {
        if (IsDone && worker.IsCompleted && graphics.TextureSkipLevels < skip)
        {
            Reload(graphics.TextureSkipLevels);
        }

        Upload(budgetMs);
    }

    // The window grew past what the pictures were halved for: the same files again, finer; each replaces its coarser
    // texture when it comes, which is drawn until then.
    private void Reload(int finer)
    {
        skip = finer;
        trimmed = false;
        Array.Clear(settled);
        Volatile.Write(ref uploaded, 0);
        worker = Task.Run(DecodeAll);
    }

    public void NodeDestroyed(Node node)
    {
    }

    /// <summary>Uploads decoded pictures until <paramref name="budget"/> milliseconds are spent; main thread.</summary>
    public void Upload(double budget)
    {
        if (IsDone)
        {
            TrimOnce();
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (ready.TryDequeue(out var i))
        {
            Make(i);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budget)
            {
                return;
            }
        }
    }

    /// <summary>Waits for the workers and uploads everything left; main thread (a test, or a screen that needs it all now).</summary>
    public void Finish()
    {
        for (var i = 0; i < textures.Length; i++)
        {
            Make(i);
        }

        TrimOnce();
    }

    internal ITexture? Make(DeferredTexture texture) => Make(texture.Index);

    private ITexture? Make(int i)
    {
        var texture = textures[i];
        lock (texture)
        {
            if (settled[i])
            {
                return texture.Uploaded;
            }

            settled[i] = true;
            Interlocked.Increment(ref uploaded);
            var image = decoded[i];
            decoded[i] = null;
            if (texture.IsDisposed)
            {
                image?.Dispose();
                return null;
            }

            image ??= Decode(i);
            texture.Fill(graphics.CreateTexture(image));
            return texture.Uploaded;
        }
    }

    private DecodedImage Decode(int i) => graphics.Decode(files[i], textures[i].Name, mipmaps, skip);

    private void DecodeAll()
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = DecodeWorkers };
        Parallel.For(0, textures.Length, options, i =>
            {
                var texture = textures[i];
                lock (texture)
                {
                    // Made on the spot already, or given up.
                    if (settled[i] || texture.IsDisposed || decoded[i] is not null)
                    {
                        return;
                    }

                    decoded[i] = Decode(i);
                }

                ready.Enqueue(i);
            });
    }

    // Decoding and uploading freed many native buffers; hand the pages back once, when all is in.
    private void TrimOnce()
    {
        if (!trimmed)
        {
            trimmed = true;
            NativeHeap.TrimSoon();
        }
    }
}

/// <summary>One of <see cref="DeferredTextures"/>: its name and size from the file's header; the pixels once uploaded.</summary>
public sealed class DeferredTexture : IIndirectTexture
{
    private readonly DeferredTextures owner;

    internal DeferredTexture(DeferredTextures owner, int index, string name, int width, int height)
    {
        this.owner = owner;
        Index = index;
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The device's texture once uploaded.</summary>
    public ITexture? Uploaded { get; private set; }

    internal int Index { get; }

    internal bool IsDisposed { get; private set; }

    /// <summary>The device's texture, decoded and uploaded now if it has not come yet (main thread); null once disposed.</summary>
    public ITexture? Resolve() => Uploaded ?? (IsDisposed ? null : owner.Make(this));

    public void Dispose()
    {
        lock (this)
        {
            IsDisposed = true;
            Uploaded?.Dispose();
            Uploaded = null;
        }
    }

    internal void Fill(ITexture texture)
    {
        if (IsDisposed)
        {
            texture.Dispose();
            return;
        }

        var coarser = Uploaded;
        Uploaded = texture;
        coarser?.Dispose();
    }
}
