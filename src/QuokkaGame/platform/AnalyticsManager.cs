using System.Globalization;
using Newtonsoft.Json;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The analytics facade: with the player's consent each event is one JSON line in the data folder's analytics file and, when an
/// upload is configured, queued for it. Without consent nothing is written or sent. A failure is logged and the game goes on.
/// </summary>
public sealed class AnalyticsManager : IAnalytics
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";

    /// <summary>Consented events the upload could not deliver before the game quit, sent at the next start.</summary>
    public const string KeptFileName = "unsent.jsonl";

    private readonly AnalyticsConsent consent;
    private readonly TimeProvider clock;
    private readonly IAnalyticsUpload? upload;
    private readonly StringWriter lineBuffer = new(CultureInfo.InvariantCulture);
    private bool isInitialized;
    private PlayerInfoController? playerInfoController;

    public AnalyticsManager(string dataFolder, AnalyticsConsent consent, TimeProvider clock, IAnalyticsUpload? upload)
    {
        FilePath = Path.Combine(dataFolder, FolderName, FileName);
        this.consent = consent;
        this.clock = clock;
        this.upload = upload;
        consent.Changed += granted =>
        {
            if (!granted)
            {
                upload?.DropKept();
            }
        };
    }

    public static string KeptPath(string dataFolder) => Path.Combine(dataFolder, FolderName, KeptFileName);

    public string FilePath { get; }

    public bool IsInitialized => isInitialized;

    public void Initialize(PlayerInfoController player)
    {
        if (isInitialized)
        {
            return;
        }

        playerInfoController = player;
        isInitialized = true;

        // What the last run could not deliver goes out now, and only while the player still says yes.
        if (consent.Granted)
        {
            upload?.SendKept();
        }
        else
        {
            upload?.DropKept();
        }
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!consent.Granted)
        {
            return;
        }

        try
        {
            var line = Line(name, parameters);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
            upload?.Enqueue(line);
        }
        catch (Exception e)
        {
            Log.Error("Exception has occured while trying to send analytics: " + e.Message);
        }
    }

    private string Line(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        lineBuffer.GetStringBuilder().Clear();
        using (var json = new JsonTextWriter(lineBuffer) { Formatting = Formatting.None, CloseOutput = false })
        {
            json.WriteStartObject();
            json.WritePropertyName("event");
            json.WriteValue(name);
            json.WritePropertyName("time");
            json.WriteValue(clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
            if (playerInfoController is { } player)
            {
                json.WritePropertyName("room");
                json.WriteValue(player.CurrentRoom);
            }

            json.WritePropertyName("params");
            json.WriteStartObject();
            foreach (var (key, value) in parameters ?? EmptyParameters)
            {
                json.WritePropertyName(key);
                json.WriteValue(value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return lineBuffer.ToString();
    }

    private static readonly Dictionary<string, object> EmptyParameters = [];
}
