/*
 * Runs the girls' profile window once ProfileLayout has built its nodes and filled the public
 * fields. Construct brings in the services, follows text reloads and hooks the window to the
 * profile button. OpenWindow writes the tab names, then SelectTab fills the page and sets
 * SelectedTab and ShownGirlIndex before the windows manager shows it. A text reload repeats that
 * filling for an open window but keeps the chosen tab. A girl index counts through the rooms in
 * threes, while a girl id comes from the configs and is −1 when there is no such girl.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>The girls' profile file: a tab per girl of the current room with her profile in the current language, her card picture and her dating progress.</summary>
public sealed class PersonalCaseWindowHandler : GameWindow
{
    /// <summary>Tabs rest at this local offset; the chosen one stands raised by <see cref="RaisedBy"/>.</summary>
    public const float RaisedBy = 14f;

    /// <summary>
    /// The stage at which the progress bar is full: stage 2 fills 2/8, a quarter of it.
    /// </summary>
    public const int totalSteps = 8;

    private static readonly Color SelectedTabText = Color.White;
    private static readonly Color TabText = GamePalette.Plum;

    private readonly Action reloaded;
    private AudioManager? audio;
    private IRoomGirls? room;
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private GlobalConstants? balance;
    /// <summary>
    /// Holds a working object before Construct runs, so the tutorial calls below need no null
    /// check.
    /// </summary>
    private ITutorialGates tutorial = new OpenTutorialGates();
    private ResourceLoader? resources;

    public Text? captionText;
    public Text? nameText;
    public Text? ageText;
    public Text? aboutText;
    public Text? storyText;
    public Text[] tabNames = [];
    public Node[] tabs = [];
    public Node[] tabSelected = [];
    public Image? girlPicture;

    /// <summary>The dating progress bar's fill (0..1 in eighths).</summary>
    public Image? progressBar;

    /// <summary>The tabs' resting local y, taken from the layout.</summary>
    public float[] tabRestY = [];

    public PersonalCaseWindowHandler() => reloaded = OnTextsReloaded;

    /// <summary>The open tab, 0..2.</summary>
    public int SelectedTab { get; private set; }

    /// <summary>The girl index the open tab shows, or −1.</summary>
    public int ShownGirlIndex { get; private set; } = -1;

    public void Construct(WindowsManager windows, AudioManager audioManager, IRoomGirls roomGirls, PlayerInfoController playerInfo, ConfigsManager configsManager, GlobalConstants constants, ITutorialGates gates, ResourceLoader resourceLoader, MainUIButtons buttons)
    {
        windowsManager = windows;
        audio = audioManager;
        room = roomGirls;
        player = playerInfo;
        configs = configsManager;
        balance = constants;
        tutorial = gates;
        resources = resourceLoader;
        // Removing the handler before adding it leaves one subscription when Construct runs again
        // with the same loader; otherwise each reload would refill the tabs twice.
        resources.TextsReloaded -= reloaded;
        resources.TextsReloaded += reloaded;
        if (buttons.ButtonProfile?.GetComponent<Button>() is { } open)
        {
            open.OnClick += OpenWindow;
            buttons.SetAvailable(buttons.ButtonProfile, true);
            // The profile button copies the menu button's state at this moment, and stays hidden
            // when there is no menu button.
            buttons.ButtonProfile.SetActive(buttons.ButtonMenu is { ActiveSelf: true });
        }
    }

    protected override void OnDestroy()
    {
        // Without Construct there is no loader and nothing to unsubscribe from.
        if (resources is not null)
        {
            resources.TextsReloaded -= reloaded;
        }
    }

    /// <summary>The room's first girl index (<c>Girl01i</c>).</summary>
    private int FirstGirl => 3 * (room?.CurrentRoomId ?? 0);

    /// <summary>
    /// Gives −1 when the configs are not loaded or the index is out of range, which callers read as
    /// "no girl". Room 2 asks for indexes 6, 7 and 8; with 8 girls configured, index 8 gives −1.
    /// </summary>
    private int GirlId(int girlIndex) =>
        configs is { IsConfigsLoaded: true } && girlIndex >= 0 && girlIndex < configs.GirlsCount ? configs.GetGirlByIndex(girlIndex).GirlId : -1;

    public override void OpenWindow()
    {
        // A room without configured girls has no file to show.
        if (balance is null || GirlId(FirstGirl) < 0)
        {
            return;
        }

        audio?.PlayBasicClick();
        tutorial.MarkStepCompleted("tap_on_profile");
        for (var k = 0; k < tabNames.Length; k++)
        {
            tabNames[k].Value = balance.getProfileById(GirlId(FirstGirl + k)).name;
        }

        // The page is filled before the window is shown, so the last visit's tab does not appear
        // first.
        SelectTab(0);
        windowsManager?.WindowOpen(this, false, true);
    }

    /// <summary>
    /// Ignores an id outside the tabs. The lower bound of 1 on the count still lets tab 0 through
    /// when no tabs are laid out, so the texts are filled anyway.
    /// </summary>
    public void SelectTab(int id)
    {
        if (balance is null || id < 0 || id >= Math.Max(1, tabs.Length))
        {
            return;
        }

        SelectedTab = id;
        for (var k = 0; k < tabs.Length; k++)
        {
            // Measuring from the stored resting height keeps repeated choices from adding up: a
            // rest of 100 gives 86 however often the tab is chosen.
            var rest = k < tabRestY.Length ? tabRestY[k] : tabs[k].Position.Y;
            tabs[k].Position = new System.Numerics.Vector2(tabs[k].Position.X, k == id ? rest - RaisedBy : rest);
            if (k < tabSelected.Length)
            {
                tabSelected[k].SetActive(k == id);
            }

            if (k < tabNames.Length)
            {
                tabNames[k].Color = k == id ? SelectedTabText : TabText;
            }
        }

        var girl = FirstGirl + id;
        var girlId = GirlId(girl);
        ShownGirlIndex = girlId >= 0 ? girl : -1;
        var profile = balance.getProfileById(girlId);
        Set(captionText, profile.work);
        Set(nameText, profile.name);
        Set(ageText, profile.age.ToString(CultureInfo.InvariantCulture));
        Set(aboutText, profile.about);
        Set(storyText, profile.story);
        if (girlPicture is not null && girlId >= 0 && resources is { HasHost: true })
        {
            resources.UpdateImage(ConfigsManager.IdString(girlId) + "-02_cards", new UiImageTarget(girlPicture), ResourceLoader.Folders.cards);
        }

        if (girlId >= 0 && player is not null)
        {
            // The stage is looked up by girl index, whereas the profile and the picture go by girl
            // id; the two must not be swapped.
            var stage = player.GetGirlStage(girl);
            Log.Info("girl " + girlId.ToString(CultureInfo.InvariantCulture) + "," + stage.ToString(CultureInfo.InvariantCulture));
            if (progressBar is not null)
            {
                // Clamped so an out-of-range stage can't overrun the bar: 3 gives 0.375 and 10
                // gives 1. The cast avoids an integer division, which would give 0 for each stage
                // below 8.
                progressBar.FillAmount = Math.Clamp(stage, 0, totalSteps) / (float)totalSteps;
            }
        }
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        tutorial.MarkStepCompleted("profile_complete");
        audio?.PlaySound(SoundId.ClickCloseWindow);
        windowsManager?.WindowClose(this, false, true);
    }

    // A language change refetches the profiles: an open file shows them in the new language.
    private void OnTextsReloaded()
    {
        // A closed window needs no refresh, because OpenWindow writes the texts afresh.
        if (windowsManager?.IsWindowOpen(this) == true)
        {
            OpenTabsAgain();
        }
    }

    /// <summary>
    /// Refills the window like OpenWindow, but keeps the player's tab and leaves out the click
    /// sound and the tutorial step.
    /// </summary>
    private void OpenTabsAgain()
    {
        if (balance is null)
        {
            return;
        }

        for (var k = 0; k < tabNames.Length; k++)
        {
            tabNames[k].Value = balance.getProfileById(GirlId(FirstGirl + k)).name;
        }

        SelectTab(SelectedTab);
    }

    /// <summary>
    /// A null string clears the text, so nothing of the previous girl stays behind; a text missing
    /// from the layout is skipped.
    /// </summary>
    private static void Set(Text? text, string? value)
    {
        if (text is not null)
        {
            text.Value = value ?? string.Empty;
        }
    }
}
