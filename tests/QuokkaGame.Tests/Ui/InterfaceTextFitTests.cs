/*
 * Measures interface texts with a real font file and collects those that overflow their controls.
 * One test walks the booted main scene, another the start-up screen and the language window, and a
 * third proves the check can fail. Misfit does the judging: it compares a Text's preferred size
 * with its node's size and returns the reason or null. Faults gather in a list and are asserted
 * once at the end, so a single run reports them all. Language and text scale are engine-wide
 * state, so they are set before labels are refreshed and measured.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Tests.Builder;
using QuokkaGame.UI;
using SkiaSharp;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>
/// Every interface label of the main scene, in each of the seven languages at the normal and the large text size, fits
/// its control when measured with the title typeface (the wider of the two).
/// </summary>
public sealed class InterfaceTextFitTests
{
    /// <summary>
    /// Collects the bound labels and the bubbles once, then binds and measures them again for all
    /// pairs of language and text size.
    /// </summary>
    [Fact]
    public void Every_label_fits_its_control_in_every_language_at_both_text_sizes()
    {
        using var measurer = new TypefaceMeasurer(Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts", "Comfortaa-Bold.ttf"));
        // With the first start's tutorial, so its bubbles and the settings' skip row are built.
        using var game = new GameHarness(configure: o => o with { FirstStartTutorial = true });
        // Set before booting, so layout done while the scene is built already uses the real
        // widths.
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var texts = game.Context.Texts;
        var labels = new List<LocalizedText>();
        Collect(game.Engine.Scenes.Active!.Root, labels);

        // The damaged-save message shows only after a damaged load; it is checked with a long, unbreakable path.
        var message = game.Find<DamagedSaveWindowHandler>()!.Message!;
        // Taken out of the general list because it is checked apart, under both of its ids and
        // with its FILE parameter filled in.
        labels.Remove(message);
        var damaged = new List<string> { "save.damaged_new", "save.damaged_restored" };
        // Guards against an empty pass: if Collect stopped finding labels, the loops below would
        // report no faults. The two named ids prove that the settings rows, including the tutorial
        // one, were built.
        Assert.True(labels.Count > 30, $"only {labels.Count} labels found");
        Assert.Contains(labels, l => l.Id == "settings.large_text");
        Assert.Contains(labels, l => l.Id == "settings.skip_tutorial");

        // Must run before the language loop, since it plays the dialogs to learn which bubble
        // belongs to which text.
        var bubbles = BubbleTexts(game);
        var faults = new List<string>();

        // A label bound to an id no table has would show the id itself, in every language.
        foreach (var label in labels)
        {
            // English serves as the reference table. A null table also counts as a missing text,
            // since null differs from true.
            if (texts.GetTable(Language.EN)?.TryGet(label.Id, out _) != true)
            {
                faults.Add($"{label.Id} in {PathOf(label.Node)}: no such text");
            }
        }

        foreach (var language in Enum.GetValues<Language>())
        {
            texts.SetLanguage(language);
            foreach (var scale in new[] { 1f, TextSizeSetting.LargeScale })
            {
                game.Engine.TextScale = scale;
                foreach (var label in labels)
                {
                    // Setting the language and scale comes first; Refresh then brings the label's
                    // text up to date before it is measured.
                    label.Refresh();
                    Check(label);
                }

                foreach (var (bubble, id) in bubbles)
                {
                    // The two bubbles are shared by many texts, so each text is bound right before
                    // its own check; a later Bind replaces it.
                    bubble.Bind(texts, id);
                    Check(bubble);
                }

                foreach (var id in damaged)
                {
                    message.Bind(texts, id);
                    // The path has no spaces, so it can't be wrapped between words and is a hard
                    // case for the width.
                    message.SetParameter("FILE", "/home/player/.local/share/quokka-hearts/SaveFiles/SaveFile.bin.damaged-20261224-203300");
                    Check(message);
                }

                void Check(LocalizedText label)
                {
                    // The component is there for collected labels because Collect takes only nodes
                    // that also have a Text.
                    if (Misfit(label.Node.GetComponent<Text>()!) is { } why)
                    {
                        faults.Add($"{language} ×{scale} {label.Id} in {PathOf(label.Node)}: {why}");
                    }
                }
            }
        }

        game.Engine.TextScale = 1f;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_start_up_screens_and_the_language_names_fit_in_every_language_at_both_text_sizes()
    {
        using var measurer = new TypefaceMeasurer(Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts", "Comfortaa-Bold.ttf"));
        var faults = new List<string>();
        // A new platform and engine per language, with the language set before the scene is built;
        // changing it afterwards would leave the old texts on screen.
        foreach (var language in Enum.GetValues<Language>())
        {
            // The start-up screens read their texts once, when built, in the language found at start.
            var platform = new HeadlessPlatform();
            platform.Graphics.Measurer = measurer;
            var engine = new Engine(platform, new FakeTimeProvider());
            var texts = GameTexts.Load();
            texts.SetLanguage(language);
            var options = new ContentSceneOptions
            {
                BaseUrl = "http://127.0.0.1:9/",
                Http = new HttpFetchService(),
                InstalledVersion = "1.10.12",
                Balance = new GlobalConstants(),
                Look = new ContentSceneLook { Texts = texts },
            };
            engine.Scenes.Register(ContentScene.BuildIndex, "Content", scene => ContentScene.Build(scene, options));
            var root = engine.Scenes.LoadScene(ContentScene.BuildIndex).Root;
            var update = root.FindDeep("ContentScene")!.GetComponent<NewSceneLoader>()!.updateWindow!;
            // Init and ShowUpdateWindow fill in the installed and the offered version, so the
            // update window is measured with real content. CollectTexts would skip texts that are
            // still empty.
            update.Init(null, options.InstalledVersion);
            update.ShowUpdateWindow(new QuokkaGame.Core.Records.VersionLoader.VersionInfo { Version = "10.12.13" });
            CheckEvery(root, language.ToString(), engine, faults);
        }

        // The language window names each language in its own words, outside the tables; those must fit too.
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        // "names" stands where a language would in the fault message, as these labels don't depend
        // on the chosen language.
        CheckEvery(game.Find<LanguageChanger>()!.Node, "names", game.Engine, faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The tutorial's and the girls' bubble texts, each with the bubble the dialog itself picks for it: the bubbles hold
    /// no text until a step or phrase shows, so the bound labels alone miss them.
    /// </summary>
    private static List<(LocalizedText Bubble, string Id)> BubbleTexts(GameHarness game)
    {
        var dialog = game.Find<QuokkaGame.Tutorial.PopUpDialog>()!;
        var found = new List<(LocalizedText, string)>();
        // Plays one dialog and records its bubble and text id. The big delegate is called only
        // after show, because the dialog settles its kind while showing; asking earlier would give
        // the kind of the previous step.
        void Shown(Action show, Func<bool> big)
        {
            show();
            // Gives the bubble time to appear before its shown flag is read.
            game.StepSeconds(0.6);
            var (bubble, shown) = big() ? (dialog.bigLocalized!, dialog.IsBigShown) : (dialog.smallLocalized!, dialog.IsSmallShown);
            Assert.True(shown, dialog.CurrentTextId + " did not show its bubble");
            found.Add((bubble, dialog.CurrentTextId));
            // Hidden again so that the next dialog starts from a closed one and its shown flag
            // can't be left over from this one.
            dialog.HideDialog();
        }

        foreach (var step in QuokkaGame.Tutorial.PopUpDialog.tutSteps)
        {
            Shown(() => dialog.ShowDialog(step, 0f), () => dialog.CurrentTipe == QuokkaGame.Tutorial.DialogPopUpTipe.DIALOGBIG);
        }

        foreach (var phrase in QuokkaGame.Tutorial.PopUpDialog.smallDialogsInfo)
        {
            Shown(() => dialog.ShowSmallDialog(phrase), () => false);
        }

        // The tutorial's last words and the girls' phrases come in the big bubble.
        Shown(() => dialog.ShowGirlPhrase(QuokkaGame.Tutorial.PopUpDialog.StepTextId("tut_complete"), 3f), () => true);
        Shown(() => dialog.ShowGirlPhrase("girlsText_afterKiss", 3f), () => true);
        for (var i = 0; i < dialog.GetGirlPhrasesCount(); i++)
        {
            Shown(() => dialog.ShowGirlPhrase("girl_undress_phrase_" + i, 3f), () => true);
        }

        // Both bubbles must turn up, or a dialog that always picked the same one would leave the
        // other unchecked.
        Assert.Contains(found, b => b.Item1 == dialog.bigLocalized);
        Assert.Contains(found, b => b.Item1 == dialog.smallLocalized);
        return found;
    }

    /// <summary>
    /// Measures the non-empty texts under root at both sizes. Unlike the main test it doesn't
    /// refresh labels, so the texts must already be in their final language. The minimum of seven
    /// labels stops an empty or half-built tree from passing. The scale is put back to 1 at the end
    /// for whatever uses the engine next.
    /// </summary>
    private static void CheckEvery(Node root, string where, Engine engine, List<string> faults)
    {
        var labels = new List<Text>();
        CollectTexts(root, labels);
        Assert.True(labels.Count >= 7, $"only {labels.Count} labels under {root.Name}");
        foreach (var scale in new[] { 1f, TextSizeSetting.LargeScale })
        {
            engine.TextScale = scale;
            foreach (var text in labels)
            {
                if (Misfit(text) is { } why)
                {
                    faults.Add($"{where} ×{scale} {PathOf(text.Node)}: {why}");
                }
            }
        }

        engine.TextScale = 1f;
    }

    /// <summary>
    /// Walks the tree depth first without looking at whether nodes are active, so hidden windows
    /// are measured too.
    /// </summary>
    private static void CollectTexts(Node node, List<Text> into)
    {
        if (node.GetComponent<Text>() is { Value.Length: > 0 } text)
        {
            into.Add(text);
        }

        foreach (var child in node.Children)
        {
            CollectTexts(child, into);
        }
    }

    /// <summary>
    /// Tests the checker itself: a text of 8 × 32 = 256 characters must be reported and a short
    /// word in the same control must not, so Misfit can neither always pass nor always fail.
    /// </summary>
    [Fact]
    public void The_check_catches_a_label_too_long_for_its_control()
    {
        using var measurer = new TypefaceMeasurer(Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts", "Comfortaa-Bold.ttf"));
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var label = game.Find<SettingsWindowHandler>()!.Node.FindDeep("LargeTextRow")!.Find("Label")!.GetComponent<Text>()!;

        label.Value = string.Concat(Enumerable.Repeat("Eine viel zu lange Beschriftung ", 8));
        Assert.NotNull(Misfit(label));
        label.Value = "Musik";
        Assert.Null(Misfit(label));
    }

    /// <summary>
    /// Returns null if the text fits, otherwise the reason. Width is tested before height, so a
    /// text that fails both is reported for its width. Half a pixel of slack absorbs rounding: in a
    /// box 300 wide, 300.4 passes and 300.6 is a fault.
    /// </summary>
    private static string? Misfit(Text text)
    {
        var box = text.Node.Size;
        var lines = text.LineCount;
        // No lines means nothing is drawn, so there is nothing to overflow.
        if (lines == 0)
        {
            return null;
        }

        if (text.PreferredWidth > box.X + 0.5f)
        {
            return $"{text.PreferredWidth:0} px wide in {box.X:0} (\"{text.Value}\" at {text.FittedFontSize:0})";
        }

        if (text.PreferredHeight > box.Y + 0.5f)
        {
            return $"{lines} lines, {text.PreferredHeight:0} px high in {box.Y:0} (\"{text.Value}\" at {text.FittedFontSize:0})";
        }

        return null;
    }

    /// <summary>
    /// Takes nodes that have both a non-empty text id and a Text to measure, active or not. Labels
    /// without an id are left out, since they can't be looked up in the tables.
    /// </summary>
    private static void Collect(Node node, List<LocalizedText> into)
    {
        if (node.GetComponent<LocalizedText>() is { Id.Length: > 0 } label && node.GetComponent<Text>() is not null)
        {
            into.Add(label);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    /// <summary>
    /// Builds the path from below the root: for root/A/B it gives "A/B", as the recursion ends at a
    /// node whose parent has no parent. The root itself gives its own name.
    /// </summary>
    private static string PathOf(Node node) => node.Parent is { } parent && parent.Parent is not null ? PathOf(parent) + "/" + node.Name : node.Name;

    /// <summary>Advances of a real typeface, scaled to the asked size.</summary>
    private sealed class TypefaceMeasurer(string file) : ITextMeasurer, IDisposable
    {
        /// <summary>
        /// Loaded once at size 100; other sizes are scaled from it.
        /// </summary>
        private readonly SKFont font = new(SKTypeface.FromFile(file), 100f);

        /// <summary>
        /// Scales linearly: a text 250 wide at 100 counts as 100 wide at size 40. The font argument
        /// is ignored, so all texts are measured with the one file, and the height is that of a
        /// single line.
        /// </summary>
        public Vector2 Measure(IFont _, ReadOnlySpan<char> text, float size) =>
            new(font.MeasureText(text.ToString()) * size / 100f, size * HeadlessGraphics.LineFactor);

        public void Dispose() => font.Dispose();
    }
}
