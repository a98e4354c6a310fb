using System.Text;
using ContentBuilder;
using ContentBuilder.Texts;
using Newtonsoft.Json.Linq;

namespace QuokkaGame.Tests.Builder;

/// <summary>A throwaway content folder with the six-girl fixture cast and valid text sources made on demand.</summary>
internal sealed class TextsSourceTree : IDisposable
{
    public TextsSourceTree()
    {
        Root = Path.Combine(Path.GetTempPath(), "qh-texts-" + Guid.NewGuid().ToString("N"));
        ContentDir = Path.Combine(Root, "content");
        OutDir = Path.Combine(Root, "build", "content-host");
        Directory.CreateDirectory(ContentDir);
        File.Copy(Path.Combine(RepoRoot(), "tests", "QuokkaGame.Tests", "Builder", "Fixtures", "texts", "cast.json"), Path.Combine(ContentDir, "cast.json"));
        Cast = ContentBuilder.Program.LoadCast(ContentDir);
    }

    public string Root { get; }

    public string ContentDir { get; }

    public string OutDir { get; }

    public Cast Cast { get; }

    public static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return dir;
    }

    /// <summary>Where a source goes: Source("DE", "girlsProfiles.json"), Source("EN", "dialogs", "Attic.json").</summary>
    public string Source(params string[] parts) => Path.Combine([ContentDir, "texts", .. parts]);

    /// <summary>A valid profile list for the cast, every text tagged with the language so fills can be traced.</summary>
    public JArray Profiles(string lang, params int[] only)
    {
        var list = new JArray();
        foreach (var girl in Cast.Girls)
        {
            if (only.Length > 0 && !only.Contains(girl.Id))
            {
                continue;
            }

            var o = new JObject { ["girlId"] = girl.Id, ["age"] = girl.Age };
            foreach (var (key, _) in TextFormat.ProfileTexts)
            {
                o[key] = $"{lang} {key} {girl.Id}";
            }

            list.Add(o);
        }

        return list;
    }

    /// <summary>A valid dialogue file for the room: 28 records per girl in the room's order, girlId on each.</summary>
    public JArray Dialogs(string lang, string roomName)
    {
        var room = Cast.Rooms.Single(r => r.RoomName == roomName);
        var list = new JArray();
        foreach (var (id, _) in Cast.ParseGirls(room.Girls))
        {
            for (var i = 0; i < TextFormat.RecordsPerGirl; i++)
            {
                var o = new JObject { ["girlId"] = id };
                foreach (var (key, _) in TextFormat.DialogTexts)
                {
                    o[key] = $"{lang} {key} {id}.{i}";
                }

                list.Add(o);
            }
        }

        return list;
    }

    public string Write(JToken content, params string[] parts) => WriteBytes(Encoding.UTF8.GetBytes(content.ToString()), parts);

    public string WriteBytes(byte[] bytes, params string[] parts)
    {
        var path = Source(parts);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Complete English sources for the fixture cast.</summary>
    public void WriteEnglish()
    {
        Write(Profiles("EN"), "EN", "girlsProfiles.json");
        foreach (var room in Cast.Rooms)
        {
            Write(Dialogs("EN", room.RoomName), "EN", "dialogs", room.RoomName + ".json");
        }
    }

    public TextsBuild Build() => TextsBuild.Run(ContentDir, Cast, TextsStep.Languages);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
