/*
 * Gives content tests a small world of their own: a temp folder, a loopback host serving part of
 * it, a download cache and a headless engine. Tests put files into the host folder, start
 * something on the engine, and step frames until a condition holds. The static helpers make PNG
 * and zip bytes in memory for such files. Dispose shuts the services down before deleting the
 * folder they use.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Content;
using QuokkaGame.Content.Hosting;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Content;

/// <summary>A temp content tree served by a real loopback host, a temp data folder, and a headless engine stepped in real time.</summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The folders are created first because the host and the cache are given their paths; the
    /// cache also needs the engine and the fetch service.
    /// </summary>
    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "qh-content-" + Guid.NewGuid().ToString("N"));
        HostDir = Path.Combine(Root, "host");
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(HostDir);
        Directory.CreateDirectory(DataDir);
        // A FakeTimeProvider stands still unless advanced, so frames move only through Step, while
        // waits in StepUntil are measured on the real clock.
        Engine = new Engine(new HeadlessPlatform(), new FakeTimeProvider());
        Http = new HttpFetchService();
        Host = StaticContentHost.Start(HostDir);
        Cache = new DownloadCache(DataDir, Engine, Http);
    }

    public string Root { get; }

    public string HostDir { get; }

    public string DataDir { get; }

    public Engine Engine { get; }

    public HttpFetchService Http { get; }

    public StaticContentHost Host { get; private set; }

    public DownloadCache Cache { get; private set; }

    public void Put(string relative, byte[] bytes)
    {
        // Missing folders are created and an existing file is replaced, so a test can overwrite
        // content put there earlier.
        var path = Path.Combine(HostDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Put(string relative, string text) => Put(relative, Encoding.UTF8.GetBytes(text));

    /// <summary>Stops the host, so any request that reaches the network fails.</summary>
    public void StopHost() => Host.Dispose();

    /// <summary>Steps frames until <paramref name="done"/> holds or ten real seconds pass.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 30)
    {
        // The limit is the seconds argument, 30 when left out. A frame runs before the first
        // check, and a timeout returns false rather than throwing, so callers must assert the
        // result.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            Engine.Step(1f / 60f);
            if (done())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }

    /// <summary>
    /// Runs a fixed number of frames without sleeping, so it gives real-time work such as downloads
    /// hardly any time to finish.
    /// </summary>
    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>The smallest byte run the headless graphics reads as a PNG of that size.</summary>
    public static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature plus the header chunk: 4 for length, 4 for type, 13 of
        // data and 4 of checksum. Width sits at offset 16 and height at 20, both big-endian; the
        // rest stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>A zip with the given entries; text values are written as UTF-8.</summary>
    public static byte[] Zip(params (string Name, object Content)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its directory of entries when disposed, so this block must close
        // before ToArray. Leaving the stream open keeps the memory readable afterwards.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                // In create mode only one entry may be open at a time, so the stream is closed on
                // every turn of the loop.
                using var stream = zip.CreateEntry(name).Open();
                var data = content as byte[] ?? Encoding.UTF8.GetBytes((string)content);
                stream.Write(data);
            }
        }

        return memory.ToArray();
    }

    /// <summary>
    /// Files named in the manifest need an entry under the same path, and the sizes given there
    /// match the PNGs: 1080 by 1920 for the room, 64 by 128 for the body.
    /// </summary>
    public static byte[] RoomBundleZip(string room) => Zip(
        ("manifest.json", $$"""
            { "format": 1, "room": "{{room}}",
              "sprites": [ { "name": "{{room}}", "file": "sprites/{{room}}.png", "width": 1080, "height": 1920 },
                           { "name": "001/body", "file": "sprites/001/body.png", "width": 64, "height": 128 } ],
              "skeletons": [ { "name": "001_SkeletonData", "file": "skeletons/001_SkeletonData.json", "images": ["001/body"] } ] }
            """),
        ($"sprites/{room}.png", Png(1080, 1920)),
        ("sprites/001/body.png", Png(64, 128)),
        ("skeletons/001_SkeletonData.json", """{ "bones": [ { "name": "root" } ] }"""));

    public void Dispose()
    {
        // A test may already have stopped the host through StopHost, so this can be its second
        // Dispose.
        Host.Dispose();
        Http.Dispose();
        Engine.Platform.Dispose();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // Temp folder; leaving it behind does no harm.
        }
    }
}
