/*
 * Checks how content addresses are put together and which language they carry. The address rows
 * hand every input to the static BuildUrl, so no loader or stored setting is involved. The
 * language rows go one step further each time: first the static mapping from a culture, then a
 * real loader that weighs a stored code against the device culture and must use the winner in its
 * addresses.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Content;

public sealed class ResourceLoaderTests
{
    private const string B = "http://host/c/";

    /// <summary>
    /// The language appears only under texts/ and the platform only under bundles/. Picture names
    /// gain an extension, .png except for the .jpg of ruruvizuzePhotosBlured. A name is escaped as
    /// one segment, so vm/rooms.json becomes vm%2Frooms.json. A name of two dots must come out as
    /// %2E%2E, because ordinary escaping leaves dots alone.
    /// </summary>
    [Theory]
    [InlineData(ResourceLoader.Folders.dialogs, "SunnyLoft.json", "android", B + "texts/DE/dialogs/SunnyLoft.json")]
    [InlineData(ResourceLoader.Folders.profiles, "girlsProfiles.json", "android", B + "texts/DE/girlsProfiles.json")]
    [InlineData(ResourceLoader.Folders.configs, "vm/rooms.json", "android", B + "configs/vm%2Frooms.json")]
    [InlineData(ResourceLoader.Folders.configs, "balance.json", "android", B + "configs/balance.json")]
    [InlineData(ResourceLoader.Folders.bundles, "SunnyLoft", "android", B + "bundles/android/SunnyLoft")]
    [InlineData(ResourceLoader.Folders.bundles, "SunnyLoft", "ios", B + "bundles/ios/SunnyLoft")]
    [InlineData(ResourceLoader.Folders.cards, "1-2", "android", B + "Resources/cards/1-2.png")]
    [InlineData(ResourceLoader.Folders.ruruvizuzePhotos, "3_1", "android", B + "Resources/ruruvizuzePhotos/3_1.png")]
    [InlineData(ResourceLoader.Folders.ruruvizuzePhotosBlured, "3_1", "android", B + "Resources/ruruvizuzePhotosBlured/3_1.jpg")]
    [InlineData(ResourceLoader.Folders.exclusives_blured, "Exclusive_4", "android", B + "Resources/exclusives_blured/Exclusive_4.png")]
    [InlineData(ResourceLoader.Folders.tripleSets, "TripleSet_1", "android", B + "Resources/tripleSets/TripleSet_1.png")]
    [InlineData(ResourceLoader.Folders.bundles, "Sky Terrace", "android", B + "bundles/android/Sky%20Terrace")]
    [InlineData(ResourceLoader.Folders.bundles, "../../etc", "android", B + "bundles/android/..%2F..%2Fetc")]
    [InlineData(ResourceLoader.Folders.dialogs, "..", "android", B + "texts/DE/dialogs/%2E%2E")]
    public void Addresses_follow_the_folder_rules_and_escape_the_name(ResourceLoader.Folders folder, string name, string platform, string expected)
    {
        Assert.Equal(expected, ResourceLoader.BuildUrl(B, "DE", platform, folder, name));
    }

    /// <summary>
    /// The region is ignored, uk and be share RU with ru, and a language without content, such as
    /// ja or pl, falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("uk-UA", "RU")]
    [InlineData("be-BY", "RU")]
    [InlineData("ru-RU", "RU")]
    [InlineData("pt-BR", "PT")]
    [InlineData("es-MX", "ES")]
    [InlineData("fr-CA", "FR")]
    [InlineData("de-AT", "DE")]
    [InlineData("it-IT", "IT")]
    [InlineData("ja-JP", "EN")]
    [InlineData("pl-PL", "EN")]
    public void Device_language_maps_to_a_content_language(string culture, string code)
    {
        Assert.Equal(code, ResourceLoader.MapDeviceLanguage(new CultureInfo(culture)));
    }

    /// <summary>
    /// Null stores nothing, and "default" also defers to the device. The unknown code "xx" gives EN
    /// although the device would give RU, so a bad stored code does not fall through to the device.
    /// </summary>
    [Theory]
    [InlineData(null, "uk-UA", "RU")]
    [InlineData("default", "uk-UA", "RU")]
    [InlineData("DE", "uk-UA", "DE")]
    [InlineData("xx", "uk-UA", "EN")]
    public void Stored_code_wins_over_the_device_language(string? stored, string device, string expected)
    {
        // Each row gets its own folder, so a code stored by one row cannot reach the next.
        var folder = Path.Combine(Path.GetTempPath(), "qh-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var prefs = new PreferenceStore(folder);
            if (stored is not null)
            {
                prefs.SetString(ResourceLoader.LanguageCodeKey, stored);
            }

            var loader = new ResourceLoader(B, new GlobalConstants(), prefs, new CultureInfo(device));
            Assert.Equal(expected, loader.GetLanguage());
            Assert.StartsWith(B + "texts/" + expected + "/dialogs/", loader.GetUrl(ResourceLoader.Folders.dialogs, "SunnyLoft.json"), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
