using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>
/// One download request: fetches an address once, keeps it in the <see cref="DownloadCache"/>, and turns it into a picture in an
/// image or into a room bundle. A second request for an address being downloaded waits for the first.
/// </summary>
public sealed class Fetchling
{
    /// <summary>
    /// Main-thread time a frame spends uploading a bundle's decoded pictures: the decoding on the workers takes longer
    /// than the uploads at this pace, so a larger slice would only make slower frames, not a sooner room.
    /// </summary>
    public const double UploadBudgetMs = 3.0;

    /// <summary>Time-outs of picture and file downloads.</summary>
    public static readonly TimeSpan PictureTimeOut = TimeSpan.FromSeconds(100);
    public static readonly TimeSpan FileTimeOut = TimeSpan.FromSeconds(300);

    private readonly DownloadCache cache;
    private bool finished;

    private Fetchling(DownloadCache cache) => this.cache = cache;

    public string? url;
    public string? fileName;
    public bool enableLog;
    public IImageTarget? img;
    public Node? preloader;
    public Sprite? errorPlaceholder;
    public Action? onStartAction;
    public Action? onDownloadedAction;
    public Action? OnLoadedAction;
    public Action? onEndAction;
    public Action<RoomBundle>? onBundleDownloaded;
    public Action<string>? onTextLoaded;
    public Action<string>? onErrorAction;
    public Action<int>? onDownloadProgressChange;
    public string uniqueHash = string.Empty;
    public bool success;

    /// <summary>Raised on the running request when its download fails, so requests waiting on it hear of it.</summary>
    internal event Action<string>? downloadFailed;

    /// <summary>A new request served by <paramref name="cache"/>.</summary>
    public static Fetchling get(DownloadCache cache) => new(cache);

    public Fetchling load(string address) { url = address; return this; }
    public Fetchling setFileName(string name) { fileName = name; return this; }
    public Fetchling setEnableLog(bool value) { enableLog = value; return this; }
    public Fetchling setErrorPlaceholder(Sprite? picture) { errorPlaceholder = picture; return this; }
    public Fetchling SetPreloader(Node? node) { preloader = node; return this; }
    public Fetchling into(IImageTarget image) { img = image; return this; }
    public Fetchling withStartAction(Action action) { onStartAction = action; return this; }
    public Fetchling withDownloadedAction(Action action) { onDownloadedAction += action; return this; }
    public Fetchling withLoadedAction(Action action) { OnLoadedAction = action; return this; }
    public Fetchling withEndAction(Action action) { onEndAction = action; return this; }
    public Fetchling withBundleAction(Action<RoomBundle> action) { onBundleDownloaded = action; return this; }
    public Fetchling withTextAction(Action<string> action) { onTextLoaded = action; return this; }
    public Fetchling withErrorAction(Action<string> action) { onErrorAction = action; return this; }
    public Fetchling withDownloadProgressChangedAction(Action<int> action) { onDownloadProgressChange = action; return this; }

    /// <summary>Accepted for compatibility; every entry is cached.</summary>
    public Fetchling setCached(bool value) => this;

    /// <summary>Accepted for compatibility; pictures appear at once.</summary>
    public Fetchling setFadeTime(float seconds) => this;

    /// <summary>Loads a picture into the target image.</summary>
    public void start()
    {
        if (!Prepare())
        {
            return;
        }

        if (img is null)
        {
            error("Target has not been set. Use 'into' function to set target component.");
            return;
        }

        if (cache.TryGetInProgress(uniqueHash, out var running))
        {
            running.onDownloadedAction += () => Run(LoadPicture());
            running.downloadFailed += message => error(message);
            return;
        }

        if (cache.Has(uniqueHash))
        {
            RemovePreloader();
            onDownloadedAction?.Invoke();
            Run(LoadPicture());
            return;
        }

        Run(Download(PictureTimeOut, FetchLimits.Picture, false, () => Run(LoadPicture())));
    }

    /// <summary>Downloads a file and opens it as text or as a room bundle.</summary>
    public void DownloadFile(FileType fileType)
    {
        if (!Prepare())
        {
            return;
        }

        if (cache.TryGetInProgress(uniqueHash, out var running))
        {
            running.onDownloadedAction += () =>
            {
                onDownloadedAction?.Invoke();
                Run(Open(fileType));
            };
            running.downloadFailed += message => error(message);
            return;
        }

        if (cache.Has(uniqueHash))
        {
            onDownloadedAction?.Invoke();
            Run(Open(fileType));
            return;
        }

        Run(Download(FileTimeOut, fileType == FileType.STRING ? FetchLimits.Text : FetchLimits.Bundle, true, () => Run(Open(fileType))));
    }

    private bool Prepare()
    {
        if (string.IsNullOrEmpty(url))
        {
            error("Url has not been set. Use 'load' funtion to set image url.");
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error("Url is not correct.");
            return false;
        }

        url = uri.AbsoluteUri;
        onStartAction?.Invoke();
        try
        {
            Directory.CreateDirectory(cache.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error("cache folder could not be made: " + e.Message);
            return false;
        }

        uniqueHash = DownloadCache.HashOf(url);
        return true;
    }

    private void Run(IEnumerator body) => cache.Engine.Routines.Start(body, null);

    private IEnumerator Download(TimeSpan timeOut, long maxBytes, bool fileLog, Action opened)
    {
        cache.MarkInProgress(uniqueHash, this);
        cache.DownloadsStarted++;
        if (enableLog)
        {
            Log.Info(fileLog ? "Download File started." : "Image download started.");
        }

        var progress = new FetchProgress();
        var task = cache.Http.GetAsync(url!, timeOut, maxBytes, progress);
        if (fileLog)
        {
            Log.Info("downloading:" + url);
        }

        var nextReport = 0f;
        while (!task.IsCompleted)
        {
            if (fileLog && cache.Engine.Time.UnscaledTime >= nextReport)
            {
                nextReport = (float)cache.Engine.Time.UnscaledTime + 0.15f;
                Log.Info("loading " + fileName + ": " + (progress.Value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%");
            }

            yield return null;
        }

        var result = FetchResult.Of(task);
        if (!result.Success)
        {
            Log.Error($"error:{result.Outcome} {url} {result.Detail}");

            // Clear the mark first so a later request tries again instead of waiting for ever.
            cache.ClearInProgress(uniqueHash, this);
            downloadFailed?.Invoke("download failed: " + result.Outcome);
            downloadFailed = null;
            if (img is { IsAlive: true } && errorPlaceholder is not null)
            {
                img.Sprite = errorPlaceholder;
                img.Color = Color.White;
            }

            onErrorAction?.Invoke("download failed: " + result.Outcome);
            yield break;
        }

        try
        {
            cache.Write(url!, result.Body!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cache.ClearInProgress(uniqueHash, this);
            downloadFailed?.Invoke("cache write failed");
            error("cache write failed: " + e.Message);
            yield break;
        }

        onDownloadedAction?.Invoke();
        onDownloadedAction = null;
        downloadFailed = null;
        cache.ClearInProgress(uniqueHash, this);
        opened();
    }

    private IEnumerator LoadPicture()
    {
        onDownloadProgressChange?.Invoke(100);
        if (!cache.Has(uniqueHash))
        {
            error("Loading image file has been failed.");
            yield break;
        }

        yield return null;
        if (!cache.TryRead(uniqueHash, out var bytes))
        {
            error("Loading image file has been failed.");
            yield break;
        }

        // Decoded only for a live image: a texture made for an image that is gone would never be freed.
        if (img is { IsAlive: true })
        {
            var texture = cache.Engine.Platform.Graphics.CreateTexture(bytes, fileName ?? uniqueHash);
            img.Sprite = new Sprite(texture, fileName ?? uniqueHash, pivot: new Vector2(0.5f, 0.5f));
            img.Color = Color.White;
        }

        OnLoadedAction?.Invoke();
        success = true;
        Finish();
    }

    private IEnumerator Open(FileType fileType)
    {
        if (!cache.TryRead(uniqueHash, out var bytes))
        {
            error("Loading image file has been failed.");
            yield break;
        }

        if (fileType == FileType.STRING)
        {
            onTextLoaded?.Invoke(Encoding.UTF8.GetString(bytes));
            success = true;
            Finish();
            yield break;
        }

        if (onBundleDownloaded is null)
        {
            Finish();
            yield break;
        }

        var label = fileName ?? uniqueHash;

        // Read and decoded on a worker; each frame only uploads what is ready, within a slice of the frame.
        using var unpack = RoomBundleUnpacker.Start(bytes, label, cache.Engine.Platform.Graphics);
        var nextReport = 0f;
        while (!unpack.IsDone)
        {
            unpack.Upload(UploadBudgetMs);
            if (cache.Engine.Time.UnscaledTime >= nextReport)
            {
                nextReport = (float)cache.Engine.Time.UnscaledTime + 0.2f;
                // The archive is read in one piece, so the share is 0 until it is done.
                Log.Info("unpacking " + label + ":" + 0.ToString("00", CultureInfo.InvariantCulture) + "%");
            }

            if (!unpack.IsDone)
            {
                yield return null;
            }
        }

        Log.Info("unpacking " + label + ":" + "100" + "%");
        var (readMs, decodeMs, uploadMs, frames) = unpack.Timings;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "bundle {0}: read {1:0} ms and decoded {2:0} ms on a worker, uploaded {3:0} ms over {4} frames",
            label, readMs, decodeMs, uploadMs, frames));
        var figures = cache.Engine.Bench.Figures;
        figures.Add("room_change.read_ms", readMs);
        figures.Add("room_change.decode_ms", decodeMs);
        figures.Add("room_change.upload_ms", uploadMs);
        figures.Add("room_change.upload_frames", frames);
        // The reader refuses what it recognises as broken; anything else it throws is a refusal too, not an end of the routine.
        if (unpack.Failure is { } failure)
        {
            Log.Error($"bundle {label} refused: {failure.Message}");
        }

        var bundle = unpack.TakeBundle();
        if (bundle is null)
        {
            // A refused bundle is not kept, so a corrected one on the host is fetched next time.
            cache.Discard(uniqueHash);
            error("bundle refused: " + label);
            yield break;
        }

        onBundleDownloaded(bundle);
        success = true;
        Finish();
    }

    private void error(string message)
    {
        success = false;
        if (enableLog)
        {
            Log.Error(" Error : " + message);
        }

        onErrorAction?.Invoke(message);
        if (errorPlaceholder is not null && img is { IsAlive: true })
        {
            img.Sprite = errorPlaceholder;
            img.Color = Color.White;
        }

        Finish();
    }

    private void RemovePreloader()
    {
        if (preloader is { IsDestroyed: false })
        {
            preloader.Destroy();
        }

        preloader = null;
    }

    private void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        RemovePreloader();
        onEndAction?.Invoke();
    }
}
