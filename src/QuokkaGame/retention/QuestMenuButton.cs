/*
 * Connects the main screen's quests button to the quest data, the quest window and the camera's
 * movements. Construct has to run first: it hooks the click, builds the attention mark and
 * subscribes to the loader, the window and the screen handler. The button becomes available when
 * the quests report that they are loaded. It is hidden as the camera starts to move, and on
 * arrival its visibility is decided afresh from the screen, the tutorial gates and its
 * availability.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>
/// The main screen's quests button: shown once the quests have loaded, opens the quest window, and carries an
/// attention mark while the page is complete (and before the player has opened the quests once).
/// </summary>
public sealed class QuestMenuButton : Component
{
    public const string SeenKey = "small_dailog_questsInfo";

    private MainUIButtons? buttons;
    private QuestWindow? window;
    private PreferenceStore? prefs;
    private Node? mark;
    private MainUiCanvasHandler? main;
    private ITutorialGates tutorial = new OpenTutorialGates();
    private bool loaded;

    public Node? Button => buttons?.QuestsButton;

    public bool MarkShown => mark?.ActiveSelf == true;

    public void Construct(MainUIButtons mainButtons, QuestWindow questWindow, QuestsLoader quests, PreferenceStore preferences, Localizer texts, MainUiCanvasHandler mainScreen, ITutorialGates gates)
    {
        // Runs before main is replaced, because Unsubscribe detaches from whichever handler main
        // still holds; a second Construct would otherwise leave the camera handlers on the earlier
        // one.
        Unsubscribe();
        main = mainScreen;
        tutorial = gates;
        main.CameraStartedMovingScreen += OnCameraStarted;
        main.CameraMovedScreen += OnCameraMoved;
        buttons = mainButtons;
        window = questWindow;
        prefs = preferences;
        var node = mainButtons.QuestsButton;
        if (node is null)
        {
            return;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            button.OnClick += Open;
        }

        node.Find("Caption")?.AddComponent<LocalizedText>().Bind(texts, "quests.button");
        var badge = Ui.Image(node, "AttentionMark", new Vector2(46f), GamePalette.Rose, cornerRadius: 23f, anchor: Ui.TopRight, position: new Vector2(-10f, 10f));
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        Ui.Text(badge.Node, "Bang", "!", 34f, new Vector2(46f), Color.White);
        mark = badge.Node;
        // False does not simply hide the mark: while SeenKey reads 0 it stays on, so a new player
        // sees it from the start.
        SetMark(false);
        quests.allQuestsCompleted += SetMark;
        quests.questInited += () =>
        {
            loaded = true;
            buttons.SetAvailable(node, true);
            // OnQuestScreen also accepts null, so the button can appear before any screen is
            // reported.
            if (OnQuestScreen())
            {
                buttons.ShowButton(node);
            }
        };
        questWindow.windowClosed += SetMark;
    }

    public void Open()
    {
        // Stored before the window opens, so that when closing it calls SetMark(false), the mark
        // goes out.
        prefs?.SetInt(SeenKey, 1);
        prefs?.Save();
        window?.OpenWindow();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The quests belong to the room and the slot; the wheel keeps its sides clear.</summary>
    private bool OnQuestScreen() => main?.GetCurrentActiveScreen() is null or MainUiCanvasHandler.ActiveScreen.Room or MainUiCanvasHandler.ActiveScreen.Slot;

    private void OnCameraStarted(MainUiCanvasHandler.ActiveScreen screen) => Button?.SetActive(false);

    private void OnCameraMoved(MainUiCanvasHandler.ActiveScreen screen)
    {
        // Until the quests have loaded, a finished camera move leaves the button as it is.
        if (loaded && buttons is not null)
        {
            Button?.SetActive(OnQuestScreen() && tutorial.CanShowButtons() && buttons.IsAvailable(Button));
        }
    }

    private void Unsubscribe()
    {
        if (main is not null)
        {
            main.CameraStartedMovingScreen -= OnCameraStarted;
            main.CameraMovedScreen -= OnCameraMoved;
        }
    }

    private void SetMark(bool value) => mark?.SetActive(value || prefs?.GetInt(SeenKey, 0) == 0);
}
