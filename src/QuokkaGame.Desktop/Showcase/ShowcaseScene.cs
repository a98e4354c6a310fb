/*
 * Builds a single demo scene in code and makes it the engine's start scene. Register stores a
 * builder under index 0 and loads it; Build then fills one canvas from back to front: backdrop,
 * labels, button, toggle, slider, greetings, pictures, particles and ticker. What moves afterwards
 * is driven by the engine through tweens, emitters and the TapHearts component. The heart sprite
 * is shared by the pulsing image and both emitters, and the seeded random source is drawn from
 * once per emitter.
 */
using System.Collections;
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Platform;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;
using VelaEngine.World;

namespace QuokkaGame.Desktop.Showcase;

/// <summary>The engine showcase the shell runs until the game's boot exists: title, widgets, seven languages, a picture, a clipped ticker, particles and a looping tween sequence.</summary>
public static class ShowcaseScene
{
    public const string Title = "Quokka Hearts";

    /// <summary>One short greeting per content language.</summary>
    public static readonly (string Lang, string Text)[] Greetings =
    [
        ("en", "Hello, sweetheart!"),
        ("ru", "Привет, милая!"),
        ("fr", "Bonjour, ma belle !"),
        ("de", "Hallo, meine Süße!"),
        ("it", "Ciao, tesoro!"),
        ("pt", "Olá, querida!"),
        ("es", "¡Hola, cariño!"),
    ];

    /// <summary>Registers the showcase as build index 0 and loads it.</summary>
    public static void Register(Engine engine, IFontProvider? fonts, int seed)
    {
        // The builder is registered before the load so that index 0 has something to run. The
        // lambda keeps the fonts and seed for whenever the scene is built.
        engine.Scenes.Register(0, "Showcase", scene => Build(scene, fonts, seed));
        engine.Scenes.LoadScene(0);
    }

    private static IEnumerator? Build(Scene scene, IFontProvider? fonts, int seed)
    {
        var engine = scene.Engine;
        var device = engine.Platform.Graphics;
        // Title and body fonts fall back separately, so a missing provider or a single missing
        // font still leaves a usable font.
        var titleFont = fonts?.Title ?? device.DefaultFont;
        var bodyFont = fonts?.Body ?? device.DefaultFont;
        var random = new Random(seed);
        engine.Renderer.ClearColor = new Color(0.16f, 0.09f, 0.2f);
        _ = engine.Events;

        var canvas = Ui.Canvas(scene, "ShowcaseCanvas");
        var root = canvas.Node;
        var cream = new Color(1f, 0.93f, 0.8f);

        // Creates a text under the canvas root and swaps in the font afterwards; a null color is
        // passed on to Ui.Text.
        Text Label(string name, string value, float size, Vector2 at, Vector2 box, IFont font, Color? color = null)
        {
            var t = Ui.Text(root, name, value, size, box, color, position: at);
            t.Font = font;
            return t;
        }

        // Decorative images give up raycasts so that they do not take pointer hits meant for the
        // widgets.
        Ui.Image(root, "Backdrop", Canvas.DesignSize, new Color(0.28f, 0.13f, 0.3f)).RaycastTarget = false;
        Ui.Image(root, "Band", new Vector2(1080, 300), new Color(0.42f, 0.17f, 0.38f), position: new Vector2(0, -690)).RaycastTarget = false;
        Label("Title", Title, 120, new Vector2(0, -740), new Vector2(1000, 150), titleFont, new Color(1f, 0.86f, 0.92f));
        Label("Subtitle", "Engine showcase", 48, new Vector2(0, -615), new Vector2(1000, 64), bodyFont, new Color(1f, 1f, 1f, 0.8f));

        var counter = Label("Taps", "Tap the button", 44, new Vector2(0, -300), new Vector2(800, 60), bodyFont);
        var taps = 0;
        var button = Ui.Button(root, "Button", new Vector2(520, 130), new Color(0.95f, 0.36f, 0.55f), "Spin ×5", 56, position: new Vector2(0, -400));
        button.Node.FindDeep("Label")!.GetComponent<Text>()!.Font = titleFont;
        // The closure keeps the count and adds one before printing, so the first tap shows 1.
        button.OnClick += () => counter.Value = $"Tapped {++taps} ×";

        Label("ToggleLabel", "Music", 44, new Vector2(-250, -190), new Vector2(360, 60), bodyFont);
        Ui.Toggle(root, "Toggle", new Vector2(170, 84), new Color(0.35f, 0.8f, 0.55f), Color.White, isOn: true, position: new Vector2(170, -190));
        Ui.Slider(root, "Slider", new Vector2(760, 24), new Color(1, 1, 1, 0.35f), new Color(1f, 0.8f, 0.3f), Color.White, value: 0.4f, position: new Vector2(0, -80));

        for (var i = 0; i < Greetings.Length; i++)
        {
            // Rows are 66 apart for boxes 60 high, which leaves a gap of 6; the seven centres run
            // from 40 to 436.
            Label("Greeting_" + Greetings[i].Lang, Greetings[i].Text, 46, new Vector2(-150, 40 + i * 66), new Vector2(640, 60), bodyFont, cream);
        }

        var card = new Sprite(device.CreateTexture(ShowcaseArt.GradientCard(), "showcase-card"));
        Ui.Image(root, "Card", new Vector2(300, 300), Color.White, card, position: new Vector2(300, 240)).RaycastTarget = false;

        var heart = new Sprite(device.CreateTexture(64, 64, ShowcaseArt.HeartPixels(64), "showcase-heart"));
        // Starts at x = -180, where the third tween brings it back, and a turn of -360 ends in the
        // same pose, so the restart shows no jump. One pass takes 0.9 + 0.45 + 1.1 + 0.4 = 2.85
        // seconds, as the rotation runs alongside the return.
        var pulse = Ui.Image(root, "Pulse", new Vector2(120, 120), new Color(1f, 0.4f, 0.6f), heart, position: new Vector2(-180, 640)).Node;

        // Glide out with a back ease, punch the scale, spin home, rest: a sequence looping for ever.
        engine.Tweens.Sequence()
            .Append(pulse.DOLocalMoveX(180, 0.9f).SetEase(Ease.OutBack))
            .Append(pulse.DOPunchScale(new Vector2(0.35f, -0.2f), 0.45f, vibrato: 8))
            .Append(pulse.DOLocalMoveX(-180, 1.1f).SetEase(Ease.InOutSine))
            .Join(pulse.DORotate(-360, 1.1f).SetEase(Ease.InOutSine))
            .AppendInterval(0.4f)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(pulse);

        // With a rate of 0 an emitter made here releases hearts only through bursts. Each call
        // takes the next number from the shared random source, so changing the order of the calls
        // changes both patterns for a given seed.
        ParticleEmitter Hearts(Node node, SimulationSpace space, Color color) => node.AddComponent(new ParticleEmitter
        {
            Sprite = heart,
            Random = new Random(random.Next()),
            RateOverTime = 0,
            Duration = 1.6f,
            Looping = true,
            StartLifetime = new ParticleRange(0.9f, 1.7f),
            StartSpeed = new ParticleRange(260f, 680f),
            Direction = new Vector2(0, -1),
            SpreadAngle = 360,
            Gravity = new Vector2(0, 900),
            Drag = 1.2f,
            StartSize = new ParticleRange(28f, 62f),
            SizeOverLife = new ParticleCurve((0f, 0f), (0.15f, 1f), (1f, 1f)),
            StartColor = color,
            ColorOverLife = new ParticleGradient((0f, Color.White), (0.6f, new Color(1f, 1f, 0.7f)), (1f, new Color(1f, 1f, 1f, 0f))),
            SimulationSpace = space,
        });

        var burst = Hearts(Ui.Node(root, "Burst", new Vector2(10, 10), position: new Vector2(0, 780)), SimulationSpace.Local, new Color(1f, 0.4f, 0.6f));
        // The burst sits at time 0 of a looping 1.6 second cycle, so 36 hearts come out at the
        // start of each cycle.
        burst.Bursts.Add(new ParticleBurst(0f, 36));
        burst.Play();
        var tapNode = Ui.Node(root, "TapHearts", new Vector2(10, 10));
        Hearts(tapNode, SimulationSpace.World, new Color(1f, 0.8f, 0.35f));
        // Added after the emitter because TapHearts looks for it on its own node in Awake, and
        // without one it ignores taps.
        tapNode.AddComponent(new TapHearts());

        // A clipped ticker: the line scrolls through a masked strip, so the scissor path is always on screen.
        var strip = Ui.Image(root, "Ticker", new Vector2(1000, 64), new Color(0, 0, 0, 0.25f), position: new Vector2(0, 900));
        strip.RaycastTarget = false;
        strip.Node.AddComponent<Mask>();
        var ticker = Ui.Text(strip.Node, "TickerText", "Spin, gift, date · three girls a room · seven languages · tap anywhere for hearts", 34, new Vector2(1600, 60), new Color(1f, 1f, 1f, 0.75f));
        ticker.Font = bodyFont;
        // The 1600 wide text centred at 1300 has its left edge at 500, the right end of the 1000
        // wide strip. At -1300 its right edge is at -500, so the loop restarts while the text is
        // out of sight.
        ticker.Node.Position = new Vector2(1300, 0);
        ticker.Node.DOLocalMoveX(-1300, 12f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // Everything is built in this one call, so there are no further steps to enumerate.
        return null;
    }
}
