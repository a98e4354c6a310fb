using System.Collections;
using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Content;

/// <summary>Names and locates every content file, decides the text language, and shows remote pictures.</summary>
public sealed class ResourceLoader
{
    /// <summary>Preference key holding "default" or a language code.</summary>
    public const string LanguageCodeKey = "LanguageCode";

    /// <summary>The seven content languages.</summary>
    public static readonly string[] LanguageCodes = ["EN", "RU", "FR", "DE", "IT", "PT", "ES"];

    private readonly GlobalConstants balance;
    private readonly PreferenceStore? prefs;
    private readonly CultureInfo deviceCulture;
    private string? languageOverride;
    private int languagePicks;

    public ResourceLoader(string baseUrl, GlobalConstants balance, PreferenceStore? prefs = null, CultureInfo? deviceCulture = null, string? languageOverride = null, string? bundlePlatform = null)
    {
        this.balance = balance;
        HasHost = baseUrl.Length > 0;
        BaseUrl = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        this.prefs = prefs;
        this.deviceCulture = deviceCulture ?? CultureInfo.CurrentUICulture;
        this.languageOverride = languageOverride;
        BundlePlatform = bundlePlatform ?? (VersionLoader.RunningPlatform == VersionLoader.ApplePlatform ? "ios" : "android");
    }

    /// <summary>Content folders; the value's name is the folder name on the host (so "blured" keeps the host's spelling).</summary>
    public enum Folders
    {
        configs = 0,
        bundles = 1,
        cards = 2,
        collectionAvatars = 3,
        exclusives = 4,
        exclusives_blured = 5,
        ruruvizuzePhotos = 6,
        ruruvizuzePhotosBlured = 7,
        girlSmallIcon = 8,
        puzzles = 9,
        tripleSets = 10,
        dialogs = 11,
        profiles = 12,
    }

    /// <summary>Root address of the content host, ending with "/".</summary>
    public string BaseUrl { get; }

    /// <summary>False when the game runs on its built-in content: a language change then refetches nothing.</summary>
    public bool HasHost { get; }

    /// <summary>"android" or "ios": the bundle folder for this platform.</summary>
    public string BundlePlatform { get; }

    /// <summary>The language applied last by <see cref="GetLanguage"/>.</summary>
    public string CurrentLanguage { get; private set; } = "EN";

    /// <summary>Raised with the new code whenever a language is applied (the interface texts and quests follow it).</summary>
    public event Action<string>? LanguageApplied;

    /// <summary>The address of a content file, by the folder rules.</summary>
    public string GetUrl(Folders folder, string fileName) => BuildUrl(BaseUrl, GetLanguage(), BundlePlatform, folder, fileName);

    /// <summary>The room list of a game: configs/PREFIX/rooms.json, the prefix escaped as its own segment.</summary>
    public string GetRoomsUrl(string gamePrefix) => BaseUrl + "configs" + "/" + EscapeSegment(gamePrefix) + "/rooms.json";

    /// <summary>The address rules with every input given; the file name is escaped as one path segment.</summary>
    public static string BuildUrl(string baseUrl, string language, string bundlePlatform, Folders folder, string fileName)
    {
        var name = EscapeSegment(fileName);
        return folder switch
        {
            Folders.dialogs => baseUrl + "texts/" + language + "/dialogs/" + name,
            Folders.profiles => baseUrl + "texts/" + language + "/" + name,
            Folders.configs => baseUrl + "configs" + "/" + name,
            Folders.bundles => baseUrl + "bundles" + "/" + bundlePlatform + "/" + name,
            _ => baseUrl + "Resources/" + folder + "/" + name + (folder == Folders.ruruvizuzePhotosBlured ? ".jpg" : ".png"),
        };
    }

    /// <summary>Escapes a name for one address segment, so a name can never add folders or climb out.</summary>
    public static string EscapeSegment(string name) => name is "." or ".." ? name.Replace(".", "%2E", StringComparison.Ordinal) : Uri.EscapeDataString(name);

    /// <summary>The language code in force: the command-line override, else the stored code, else the device language; applies it.</summary>
    public string GetLanguage()
    {
        var code = ChooseLanguage(prefs, deviceCulture, languageOverride);
        if (code != CurrentLanguage)
        {
            CurrentLanguage = code;
            LanguageApplied?.Invoke(code);
        }

        return code;
    }

    /// <summary>The language rule on its own: the override, else the stored code, else the device language.</summary>
    public static string ChooseLanguage(PreferenceStore? prefs, CultureInfo deviceCulture, string? languageOverride)
    {
        var stored = prefs?.GetString(LanguageCodeKey, "default") ?? "default";
        return languageOverride is not null ? Normalise(languageOverride)
            : stored == "default" || stored.Length == 0 ? MapDeviceLanguage(deviceCulture)
            : Normalise(prefs?.GetString(LanguageCodeKey, "EN") ?? "EN");
    }

    /// <summary>The stored code read back; anything that is not one of the seven counts as English.</summary>
    public string LoadSelectedLanguage() => Normalise(prefs?.GetString(LanguageCodeKey, "EN") ?? "EN");

    /// <summary>Device language → content language: Ukrainian and Belarusian read Russian, unlisted languages read English.</summary>
    public static string MapDeviceLanguage(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "ru" or "uk" or "be" => "RU",
        "fr" => "FR",
        "de" => "DE",
        "it" => "IT",
        "pt" => "PT",
        "es" => "ES",
        _ => "EN",
    };

    private static string Normalise(string code)
    {
        var upper = code.Trim().ToUpperInvariant();
        return Array.IndexOf(LanguageCodes, upper) >= 0 ? upper : "EN";
    }

    /// <summary>
    /// Stores and applies a language at once, and returns the routine that fetches the current room's dialogues and the
    /// profiles in it (nothing to fetch without a content host).
    /// </summary>
    public IEnumerator ChangeLanguage(string languageCode, FileLoader files, string? currentRoomName)
    {
        Log.Info("loading dialogs:" + languageCode);
        if (prefs is not null)
        {
            prefs.SetString(LanguageCodeKey, languageCode);
            prefs.Save();
        }

        // The player's pick wins over a start-up --lang from now on; otherwise the pick would be stored and ignored.
        languageOverride = null;
        var before = CurrentLanguage;
        var code = GetLanguage();

        // Raised even when the code is unchanged, so picking the current language fetches its texts again, quests included;
        // a change was already announced by GetLanguage and is not announced twice.
        if (code == before)
        {
            LanguageApplied?.Invoke(code);
        }

        var pick = ++languagePicks;
        return HasHost ? FetchTexts(code, pick, files, currentRoomName) : Enumerable.Empty<object?>().GetEnumerator();
    }

    // Each pick fetches in its own code, and a pick made later supersedes it: a slow earlier fetch must neither ask for the
    // new language's files a second time nor overwrite the newer texts when its answer finally arrives.
    private IEnumerator FetchTexts(string code, int pick, FileLoader files, string? currentRoomName)
    {
        if (!string.IsNullOrEmpty(currentRoomName))
        {
            yield return files.LoadFile(BuildUrl(BaseUrl, code, BundlePlatform, Folders.dialogs, currentRoomName + ".json"), text =>
            {
                var dialogs = pick == languagePicks ? DialogsLoader.GetDialogs(text) : null;
                if (dialogs is not null)
                {
                    balance.Dialogs = dialogs;
                    Log.Info("dialogs loaded:" + code);
                    TextsReloaded?.Invoke();
                }
            });
        }

        if (pick != languagePicks)
        {
            Log.Info("texts of " + code + " superseded by a later pick");
            yield break;
        }

        yield return files.LoadFile(BuildUrl(BaseUrl, code, BundlePlatform, Folders.profiles, "girlsProfiles.json"), text =>
        {
            var profiles = pick == languagePicks ? GirlsProfilesLoader.GetProfiles(text) : null;
            if (profiles is not null)
            {
                balance.girlsProfiles = profiles;
                Log.Info("profiles loaded");
                TextsReloaded?.Invoke();
            }
        });
    }

    /// <summary>Raised when dialogues or profiles of a new language have arrived, so screens showing them can redraw.</summary>
    public event Action? TextsReloaded;

    /// <summary>The download cache pictures are fetched through; set by the composition root.</summary>
    public DownloadCache? Cache { get; set; }

    /// <summary>The room bundles, for room backgrounds.</summary>
    public AssetBundlesManager? Bundles { get; set; }

    /// <summary>Shown in an image whose picture could not be fetched.</summary>
    public Sprite? ErrorPicture { get; set; }

    /// <summary>Makes a loading spinner inside an image while its picture is fetched; null for none.</summary>
    public Func<IImageTarget, Node?>? SpinnerFactory { get; set; }

    /// <summary>Shows the remote picture <paramref name="resourceName"/> of <paramref name="folder"/> in <paramref name="image"/>.</summary>
    public void UpdateImage(string resourceName, IImageTarget image, Folders folder, Action<ITexture?>? action = null)
    {
        var url = GetUrl(folder, resourceName);
        if (folder is Folders.collectionAvatars or Folders.exclusives or Folders.puzzles or Folders.tripleSets)
        {
            image.Color = Color.White.WithAlpha(0f);
        }

        Log.Info("loading:" + url);
        if (Cache is null)
        {
            Log.Error("pictures cannot be fetched: no download cache");
            return;
        }

        var request = Fetchling.get(Cache)
            .load(url)
            .setFileName(resourceName)
            .into(image)
            .setErrorPlaceholder(ErrorPicture)
            .SetPreloader(SpinnerFactory?.Invoke(image));
        if (action is not null)
        {
            request.withEndAction(() => action(image.Sprite?.Texture));
        }

        request.start();
    }

    /// <summary>The room's background: the sprite named after the room in its own bundle.</summary>
    public Sprite? loadRoom(string roomName)
    {
        Log.Info("trying to get " + roomName + ", background");
        if (Bundles is null)
        {
            Log.Error("Can't get SpriteAtlas due to AssetBundle not loaded yet.");
            return null;
        }

        return Bundles.GetSpriteFromBundle(roomName);
    }

    /// <summary>The girl's display name from her profile.</summary>
    public string GetGirlName(int girlID) => balance.getProfileById(girlID).name;
}
