/*
 * Checks what a language change does to the stored code, the dialogues, the profiles and the
 * listeners. Each test builds the content services over the fixture's host, starts ChangeLanguage
 * as an engine routine and steps until it stops. The results are read back from the shared balance
 * object, which the services fill. The last test runs two changes at once and uses a fetch that
 * holds back answers to fix the order in which they finish.
 */
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Content;

public sealed class LanguageChangeTests : IDisposable
{
    private readonly ContentFixture fx = new();
    private readonly GlobalConstants balance = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Change_stores_the_code_and_refetches_dialogues_and_profiles_in_it()
    {
        // Dialogues and profiles are separate files under the language code, and the dialogue file
        // carries the name passed to ChangeLanguage as its last argument.
        fx.Put("texts/DE/dialogs/SunnyLoft.json", """[ { "girlId": 1, "question": "Wie geht's?" } ]""");
        fx.Put("texts/DE/girlsProfiles.json", """[ { "girlId": 1, "name": "Mia DE" } ]""");
        var prefs = new PreferenceStore(fx.DataDir);
        var services = ContentServices.Create(fx.Engine, balance, fx.Host.BaseUrl, fx.DataDir, prefs, http: fx.Http);
        var applied = new List<string>();
        services.Resources.LanguageApplied += applied.Add;

        using var log = Log.Capture();
        var routine = fx.Engine.Routines.Start(services.Resources.ChangeLanguage("DE", services.Files, "SunnyLoft"));
        Assert.True(fx.StepUntil(() => !routine.IsRunning));

        // A second store opened on the same folder shows that the code reached the disk and not
        // just the memory of the first store.
        Assert.Equal("DE", new PreferenceStore(fx.DataDir).GetString(ResourceLoader.LanguageCodeKey));
        Assert.Contains("DE", applied);
        Assert.Equal("Wie geht's?", balance.GetDialog(1, 0, 0)?.question);
        Assert.Equal("Mia DE", services.Resources.GetGirlName(1));
        Assert.True(log.Contains(LogLevel.Info, "loading dialogs:DE"));
        Assert.True(log.Contains(LogLevel.Info, "dialogs loaded:DE"));
        Assert.True(log.Contains(LogLevel.Info, "profiles loaded"));
    }

    [Fact]
    public void Failed_download_keeps_the_previous_texts_and_the_new_code()
    {
        var before = new List<GirlsProfilesLoader.GirlProfile> { new() { girlId = 1, name = "Mia" } };
        // Nothing is put on the host for IT, so both downloads fail and this list has to survive.
        balance.girlsProfiles = before;
        var prefs = new PreferenceStore(fx.DataDir);
        var services = ContentServices.Create(fx.Engine, balance, fx.Host.BaseUrl, fx.DataDir, prefs, http: fx.Http);

        var routine = fx.Engine.Routines.Start(services.Resources.ChangeLanguage("IT", services.Files, "SunnyLoft"));
        Assert.True(fx.StepUntil(() => !routine.IsRunning));

        // Compares the reference, so even an equal copy or an emptied and refilled list would
        // fail.
        Assert.Same(before, balance.girlsProfiles);
        Assert.Equal("IT", services.Resources.GetLanguage());
    }

    // Listeners reload the quests' texts on each notice, so a pick is announced once, whether or not the code changes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_language_pick_is_announced_exactly_once(bool differentCode)
    {
        var prefs = new PreferenceStore(fx.DataDir);
        var services = ContentServices.Create(fx.Engine, balance, fx.Host.BaseUrl, fx.DataDir, prefs, http: fx.Http);
        var current = services.Resources.GetLanguage();
        // Picks a code that surely differs from the current one: DE becomes FR, and anything else
        // becomes DE.
        var picked = differentCode ? (current == "DE" ? "FR" : "DE") : current;
        var applied = new List<string>();
        services.Resources.LanguageApplied += applied.Add;

        var routine = fx.Engine.Routines.Start(services.Resources.ChangeLanguage(picked, services.Files, "SunnyLoft"));
        Assert.True(fx.StepUntil(() => !routine.IsRunning));

        // Comparing the whole list catches a missing notice, a repeated one and a wrong code
        // together.
        Assert.Equal([picked], applied);
    }
    [Fact]
    public void A_slow_earlier_pick_neither_refetches_the_later_language_nor_overwrites_its_texts()
    {
        fx.Put("texts/EN/dialogs/SunnyLoft.json", """[ { "girlId": 1, "question": "How are you?" } ]""");
        fx.Put("texts/EN/girlsProfiles.json", """[ { "girlId": 1, "name": "Mia EN" } ]""");
        fx.Put("texts/IT/dialogs/SunnyLoft.json", """[ { "girlId": 1, "question": "Come stai?" } ]""");
        fx.Put("texts/IT/girlsProfiles.json", """[ { "girlId": 1, "name": "Mia IT" } ]""");
        // The marker matches only the English dialogues, so the Italian files and the English
        // profiles pass through unhindered.
        var http = new HeldFetch(fx.Http, "/texts/EN/dialogs/");
        var services = ContentServices.Create(fx.Engine, balance, fx.Host.BaseUrl, fx.DataDir, new PreferenceStore(fx.DataDir), http: http);

        var english = fx.Engine.Routines.Start(services.Resources.ChangeLanguage("EN", services.Files, "SunnyLoft"));
        // A few frames let the English change get under way before the Italian one overtakes it.
        fx.Steps(3);
        var italian = fx.Engine.Routines.Start(services.Resources.ChangeLanguage("IT", services.Files, "SunnyLoft"));
        Assert.True(fx.StepUntil(() => !italian.IsRunning));
        // The English answer is let go only after Italian has finished, which makes it the late
        // arrival that could overwrite newer texts.
        http.Release();
        Assert.True(fx.StepUntil(() => !english.IsRunning));

        Assert.Equal(1, fx.Host.CountFor("/texts/IT/girlsProfiles.json"));
        // Profiles are fetched after the dialogues, so zero requests show that the overtaken
        // change stopped once its dialogue answer came in. The count of 1 for Italian above shows
        // that it did not fetch the later language again either.
        Assert.Equal(0, fx.Host.CountFor("/texts/EN/girlsProfiles.json"));
        Assert.Equal("Come stai?", balance.GetDialog(1, 0, 0)?.question);
        Assert.Equal("Mia IT", services.Resources.GetGirlName(1));
    }

    /// <summary>Holds back the answers to addresses containing a marker until released.</summary>
    private sealed class HeldFetch(IHttpFetch inner, string marker) : IHttpFetch
    {
        /// <summary>
        /// Without this option, Release could run the waiting fetch's continuation on the test's
        /// own thread, inside TrySetResult.
        /// </summary>
        private readonly TaskCompletionSource gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Release() => gate.TrySetResult();

        public async Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
        {
            // The inner fetch completes first and only its answer is held, so the host has already
            // counted the request. Once released, the gate stays open for later calls.
            var answer = await inner.GetAsync(url, timeout, maxBytes, progress, cancel);
            if (url.Contains(marker, StringComparison.Ordinal))
            {
                await gate.Task;
            }

            return answer;
        }
    }
}

