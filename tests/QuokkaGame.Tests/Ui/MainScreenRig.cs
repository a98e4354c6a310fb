/*
 * Assembles the main screen's handler with a real camera and window manager, and replaces the
 * features around it with small recorders and switches. Tests set the gates and features, drive
 * the handler directly or by a swipe, advance time through World and read back the counters and
 * event lists. The rig owns both worlds, so it must be disposed after use.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>The main screen's handler over a real camera, window manager and swipe detector, with scripted tutorial gates and room.</summary>
internal sealed class MainScreenRig : IDisposable
{
    public MainScreenRig()
    {
        World = new UiWorld();
        Core = new CoreWorld();
        // The player has to be loaded before the handler is constructed with it below.
        Core.LoadIntoPlayer();
        var cameraNode = World.Scene.Create("MainCamera");
        Camera = cameraNode.AddComponent<Camera>();
        // Orthographic size is half the visible height, so the view is exactly one room tall and
        // moving by one room size shows the next screen.
        Camera.OrthographicSize = Core.Balance.CameraVerticalRoomSize / 2f;
        Handler = World.Scene.Create("MainUiCanvas").AddComponent<MainUiCanvasHandler>();
        Handler.MainCamera = Camera;
        Handler.mainWindowUiCanvas = World.Scene.Create("TopBar");
        // Features is passed five times because one object plays the five feature interfaces; a
        // test then has a single place to configure them.
        Handler.Construct(World.Windows, Core.Player, World.Scene.Create("Routines").AddComponent<RoutinesHelper>(), Gates, Girls, Core.Balance, Features, Features, Features, Features, Features, new Localizer());
        Handler.CameraStartedMovingScreen += s => Started.Add(s);
        Handler.CameraMovedScreen += s => Moved.Add(s);
        // Runs one frame so that the new components have started before a test uses them.
        World.Step();
    }

    public UiWorld World { get; }

    public CoreWorld Core { get; }

    public Camera Camera { get; }

    public MainUiCanvasHandler Handler { get; }

    public ScriptedGates Gates { get; } = new();

    public CountingGirls Girls { get; } = new();

    public StandInFeatures Features { get; } = new();

    public List<MainUiCanvasHandler.ActiveScreen> Started { get; } = [];

    public List<MainUiCanvasHandler.ActiveScreen> Moved { get; } = [];

    public float CameraY => Camera.Node.Position.Y;

    /// <summary>Puts the camera on a screen at once, as if a glide there had ended, and forgets the events.</summary>
    public void Place(MainUiCanvasHandler.ActiveScreen screen)
    {
        // 1.1 s outlasts the one-second glide, so the camera is at rest and its end event has
        // fired before the lists are cleared. Completed tutorial steps and girl rotations are not
        // reset.
        Handler.MoveCameraToScreen(screen);
        World.Run(1.1);
        Started.Clear();
        Moved.Clear();
    }

    public void Swipe(SwipeDirection direction)
    {
        // Screen Y grows downwards, so Up is negative. A direction without a case gives a zero
        // vector, which means a press without movement.
        var delta = direction switch
        {
            SwipeDirection.Up => new System.Numerics.Vector2(0, -400),
            SwipeDirection.Down => new System.Numerics.Vector2(0, 400),
            SwipeDirection.Left => new System.Numerics.Vector2(-400, 0),
            SwipeDirection.Right => new System.Numerics.Vector2(400, 0),
            SwipeDirection.DownRight => new System.Numerics.Vector2(300, 300),
            SwipeDirection.UpLeft => new System.Numerics.Vector2(-300, -300),
            _ => System.Numerics.Vector2.Zero,
        };
        // The drag is centred on the origin: Down runs from (0, −200) to (0, 200).
        World.Swipe(-delta / 2f, delta / 2f);
    }

    public void Dispose()
    {
        World.Dispose();
        Core.Dispose();
    }

    /// <summary>
    /// The swipe gates start open, so a test closes just the one it is about. Marked steps are
    /// collected in call order.
    /// </summary>
    internal sealed class ScriptedGates : ITutorialGates
    {
        public bool Up { get; set; } = true;

        public bool Down { get; set; } = true;

        public bool LeftRight { get; set; } = true;

        public bool AnyWay { get; set; } = true;

        public List<string> Completed { get; } = [];

        public int spinsCnt { get; set; } = 5;

        public bool Complete { get; set; }

        public bool TutComplete() => Complete;

        public bool canSpin() => spinsCnt > 0;

        /// <summary>
        /// Has no floor of its own; canSpin turns false once the count reaches 0.
        /// </summary>
        public void SpendSpin() => spinsCnt--;

        public bool CanShowProfileButton => true;

        public bool CanSwipeUp() => Up;

        public bool CanSwipeDown() => Down;

        public bool CanSwipeLeftRight() => LeftRight;

        public bool CanSwipeAnyWay() => AnyWay;

        public bool CanShowButtons() => true;

        public void ShowSpinTutorial(float delay)
        {
        }

        public void MarkStepCompleted(string stepId) => Completed.Add(stepId);
    }

    /// <summary>The features the main screen calls, standing in: windows to open, a camera lock, the chests asked for.</summary>
    internal sealed class StandInFeatures : IChests, IRateUs, IDatingProgress, ISlotMachine, IPhotoFeed
    {
        /// <summary>
        /// Handlers can subscribe but are not kept, so this event never fires in the rig.
        /// </summary>
        event Action? IChests.chestWindowClosed
        {
            add { }
            remove { }
        }

        public IGameWindow? RateUsWindow { get; set; }

        public IGameWindow? DatingWindow { get; set; }

        public bool Locked { get; set; }

        public List<int> Chests { get; } = [];

        public int BadgeRefreshes { get; private set; }

        public bool CameraMovementLocked => Locked;

        public void OpenChest(int id) => Chests.Add(id);

        /// <summary>
        /// Implemented explicitly because two feature interfaces share the name OpenWindow and must
        /// reach different windows. With no window set, the call does nothing.
        /// </summary>
        void IRateUs.OpenWindow() => RateUsWindow?.OpenWindow();

        void IDatingProgress.OpenWindow() => DatingWindow?.OpenWindow();

        void IDatingProgress.DateFinished()
        {
        }

        public int GetCurrentBet() => 1;

        public bool IsAvailable => false;

        public void OpenWindow()
        {
        }

        public void UpdateNotificationStatus() => BadgeRefreshes++;

        public void UpdateMessagesProgress()
        {
        }
    }

    internal sealed class CountingGirls : IRoomGirls
    {
        public int CurrentRoomId => 0;

        public int Right { get; private set; }

        public int Left { get; private set; }

        /// <summary>
        /// Null until ShowGirls is first called, which keeps "never asked" apart from "asked to
        /// hide".
        /// </summary>
        public bool? Shown { get; private set; }

        public void ShowGirls(bool show) => Shown = show;

        public void RotateGirlsLeft() => Left++;

        public void RotateGirlsRight() => Right++;

        /// <summary>
        /// Echoes the position, so position 2 gives girl number 2.
        /// </summary>
        public int GetGirlsInRoomNumberByIndex(int position) => position;
    }
}
