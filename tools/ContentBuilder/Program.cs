/*
 * Turns the command line into one build run and maps its outcome to an exit code. Main collects
 * the directories, has LoadCast read and check cast.json, then wraps both paths and the cast in a
 * BuildContext for Builder.Run. Contact sheets come last, from the same context, and only when a
 * preview directory was given. Faults in the content surface as exceptions, which Main prints as
 * one line on standard error.
 */
using Newtonsoft.Json;

namespace ContentBuilder;

/// <summary>Entry point of the content builder: --content DIR --out DIR.</summary>
public static class Program
{
    /// <summary>
    /// Returns 0 for a finished build or the help text, 1 when content or file access fails, and 2
    /// when the command line is unusable.
    /// </summary>
    public static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        string? preview = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the option, so a trailing "--content" falls to the
                // default case and is reported as unknown. The value is taken through ++i, which
                // keeps the loop from reading it as an option; a repeated option keeps its last
                // value.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--preview" when i + 1 < args.Length:
                    preview = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: ContentBuilder --content DIR --out DIR [--preview DIR]");
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    Console.Error.WriteLine("usage: ContentBuilder --content DIR --out DIR");
                    return 2;
            }
        }

        if (content is null || output is null)
        {
            Console.Error.WriteLine("usage: ContentBuilder --content DIR --out DIR");
            return 2;
        }

        try
        {
            var cast = LoadCast(content);
            var ctx = new BuildContext(content, output, cast);
            Builder.Run(ctx);
            if (preview != null)
            {
                Art.ArtPreview.ContactSheets(ctx, preview);
            }

            return 0;
        }
        catch (ContentError e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException)
        {
            // A pipeline that does not name the file still fails the build with its reason, never with a stack trace.
            Console.Error.WriteLine($"{content}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Reads and checks the cast sheet: every room names three known girls, every room name is a plain name.</summary>
    internal static Cast LoadCast(string contentDir)
    {
        var path = Path.Combine(contentDir, "cast.json");
        if (!File.Exists(path))
        {
            throw new ContentError(path, "file not found");
        }

        Cast cast;
        try
        {
            // Parse faults are rethrown below with the path of cast.json, so the message names the
            // file and not just the content directory.
            cast = Cast.Load(contentDir);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new ContentError(path, e.Message);
        }

        var ids = cast.Girls.Select(g => g.Id).ToHashSet();
        foreach (var room in cast.Rooms)
        {
            // The length test is needed because All is true for an empty string.
            if (room.RoomName.Length == 0 || !room.RoomName.All(char.IsAsciiLetterOrDigit))
            {
                throw new ContentError(path, $"room name \"{room.RoomName}\" must be letters and digits only");
            }

            // An id missing from the cast fails here, before the build starts, and so does a list
            // that is shorter or longer than three.
            var girls = QuokkaGame.Core.Records.NewRoomsFiles.generateGirlList(room.Girls);
            if (girls.Length != 3 || girls.Any(g => !ids.Contains(g.girlId)))
            {
                throw new ContentError(path, $"room {room.RoomName} must list three known girls, not \"{room.Girls}\"");
            }
        }

        return cast;
    }
}
