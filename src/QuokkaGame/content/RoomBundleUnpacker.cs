using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Skeletal;

namespace QuokkaGame.Content;

/// <summary>
/// Turns a bundle archive into a <see cref="RoomBundle"/> without stalling frames: a worker reads the archive and decodes
/// each picture and parses the skeletons, handing them over a few at a time; the
/// main thread only uploads, within a budget per frame. A file named by several sprites is decoded and uploaded once.
/// </summary>
public sealed class RoomBundleUnpacker : IDisposable
{
    /// <summary>Decoded pictures waiting for upload at most: bounds the pixels held at once.</summary>
    public const int QueueLength = 4;

    /// <summary>How long a decoded picture waits for room in the queue before the load counts as abandoned.</summary>
    public static readonly TimeSpan HandOverLimit = TimeSpan.FromSeconds(30);

    // Pictures are halved as the window allows (a window showing the canvas at half size cannot show more). Room art
    // is drawn at or near its size (the background at the canvas scale, the girls at three quarters and up, the dating
    // portrait at 0.62), so it gets no smaller levels: a chain would add a third to every picture's memory.

    /// <summary>Pictures decoded at once: a room's hundred-odd files take several cores' worth of decoding.</summary>
    private static readonly int DecodeWorkers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly BlockingCollection<Picture> ready = new(QueueLength);
    private readonly CancellationTokenSource stop = new();
    private readonly IGraphicsDevice graphics;
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ITexture> textures = new(StringComparer.Ordinal);
    private readonly Task<RoomBundleContent?> worker;
    private readonly int skipLevels;
    private bool handedOut;
    private long readTicks;
    private long decodeTicks;
    private long uploadTicks;
    private int uploadFrames;

    private RoomBundleUnpacker(byte[] archive, string label, IGraphicsDevice graphics)
    {
        this.graphics = graphics;
        skipLevels = graphics.TextureSkipLevels;
        worker = Task.Run(() => Work(archive, label));
    }

    public static RoomBundleUnpacker Start(byte[] archive, string label, IGraphicsDevice graphics) => new(archive, label, graphics);

    /// <summary>True once the worker has ended (read, refused or failed) and every picture it decoded is uploaded.</summary>
    public bool IsDone => worker.IsCompleted && ready.Count == 0;

    /// <summary>Set when the worker threw (the bundle counts as refused).</summary>
    public Exception? Failure => worker.Exception?.GetBaseException();

    /// <summary>Where the time went: the worker's reading (archive and skeletons) and decoding (wall time, on several threads), the main thread's uploads and over how many frames.</summary>
    public (double ReadMs, double DecodeMs, double UploadMs, int UploadFrames) Timings =>
        (Stopwatch.GetElapsedTime(0, readTicks).TotalMilliseconds, Stopwatch.GetElapsedTime(0, decodeTicks).TotalMilliseconds,
            Stopwatch.GetElapsedTime(0, uploadTicks).TotalMilliseconds, uploadFrames);

    /// <summary>Uploads the decoded pictures that are ready, until <paramref name="budgetMs"/> is spent; main thread.</summary>
    public void Upload(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            UploadReady(start, budgetMs);
        }
        finally
        {
            uploadFrames++;
            uploadTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    private void UploadReady(long start, double budgetMs)
    {
        while (ready.TryTake(out var picture))
        {
            if (picture.Image is { } image)
            {
                var texture = graphics.CreateTexture(image);
                textures[picture.Name] = skipLevels > 0 ? new SizedTexture(texture, picture.Width, picture.Height) : texture;
            }

            sprites[picture.Name] = new Sprite(textures[picture.TextureOf], picture.Name, pivot: new Vector2(0.5f, 0.5f));
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                return;
            }
        }
    }

    /// <summary>The bundle once <see cref="IsDone"/>; null when it was refused. The caller owns it from then on.</summary>
    public RoomBundle? TakeBundle()
    {
        if (!IsDone || !worker.IsCompletedSuccessfully || worker.Result is not { } content)
        {
            return null;
        }

        handedOut = true;
        return RoomBundle.Assemble(content, sprites);
    }

    public void Dispose()
    {
        stop.Cancel();
        while (ready.TryTake(out var picture))
        {
            picture.Image?.Dispose();
        }

        if (!handedOut)
        {
            foreach (var texture in textures.Values)
            {
                texture.Dispose();
            }
        }

        textures.Clear();
    }

    private RoomBundleContent? Work(byte[] archive, string label)
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            var content = RoomBundleReader.Read(archive, label);
            if (content is null)
            {
                return null;
            }

            foreach (var (name, json) in content.Skeletons)
            {
                content.Parsed[name] = SkeletonData.Load(json, name);
            }

            readTicks = Stopwatch.GetTimestamp() - started;

            // One decode per file; the sprites that share a file follow once it is uploaded.
            var firsts = new List<(string Name, byte[] Png)>();
            var aliases = new List<Picture>();
            var firstOf = new Dictionary<byte[], string>(ReferenceEqualityComparer.Instance);
            foreach (var (name, picture) in content.Sprites)
            {
                if (firstOf.TryGetValue(picture.Png, out var first))
                {
                    aliases.Add(new Picture(name, first, null, 0, 0));
                }
                else
                {
                    firstOf[picture.Png] = name;
                    firsts.Add((name, picture.Png));
                }
            }

            var decodeStart = Stopwatch.GetTimestamp();
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = DecodeWorkers, CancellationToken = stop.Token };
            try
            {
                Parallel.ForEach(firsts, parallel, file =>
                {
                    var (width, height) = ImageHeader.ReadSize(file.Png);
                    var item = new Picture(file.Name, file.Name, graphics.Decode(file.Png, file.Name, mipmaps: false, skipLevels), width, height);
                    Hand(item);
                });
                foreach (var alias in aliases)
                {
                    Hand(alias);
                }
            }
            catch (OperationCanceledException)
            {
                return null;
            }

            decodeTicks = Stopwatch.GetTimestamp() - decodeStart;
            return content;
        }
        finally
        {
            ready.CompleteAdding();
        }
    }

    // A load whose routine was stopped without disposing this takes nothing any more: the worker gives up rather than
    // wait for good with pixels in hand.
    private void Hand(Picture item)
    {
        try
        {
            if (ready.TryAdd(item, (int)HandOverLimit.TotalMilliseconds, stop.Token))
            {
                return;
            }

            stop.Cancel();
        }
        catch (OperationCanceledException)
        {
        }

        item.Image?.Dispose();
        throw new OperationCanceledException(stop.Token);
    }

    // Width and height are the file's: a picture halved for the window keeps its sprite's size.
    private sealed record Picture(string Name, string TextureOf, DecodedImage? Image, int Width, int Height);
}
