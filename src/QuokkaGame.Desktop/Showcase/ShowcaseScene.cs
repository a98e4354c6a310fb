using System.Collections;
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>The engine showcase the shell runs until the game's boot exists: title, widgets, seven languages, a picture, particles and a looping tween sequence.</summary>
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
    public static void Register(Engine engine, GameOptions options)
    {
        engine.Scenes.Register(0, "Showcase", scene => Build(scene, options));
        engine.Scenes.LoadScene(0);
    }

    private static IEnumerator? Build(Scene scene, GameOptions options)
    {
        var device = scene.Engine.Platform.Graphics;
        var titleFont = options.Fonts?.Title ?? device.DefaultFont;
        var bodyFont = options.Fonts?.Body ?? device.DefaultFont;
        var random = new Random(options.Seed);
        scene.Engine.Renderer.ClearColor = new Color(0.16f, 0.09f, 0.2f);

        var root = scene.Create("ShowcaseCanvas");
        root.AddComponent<Canvas>();

        Node Child(string name, Vector2 position, Vector2 size)
        {
            var n = root.CreateChild(name);
            n.Position = position;
            n.Size = size;
            return n;
        }

        Child("Backdrop", Vector2.Zero, Canvas.DesignSize).AddComponent(new PanelView { Color = new Color(0.28f, 0.13f, 0.3f) });
        Child("Band", new Vector2(0, -690), new Vector2(1080, 300)).AddComponent(new PanelView { Color = new Color(0.42f, 0.17f, 0.38f) });
        Child("Title", new Vector2(0, -740), new Vector2(1000, 140)).AddComponent(new LabelView { Text = Title, Font = titleFont, Size = 120, Color = new Color(1f, 0.86f, 0.92f) });
        Child("Subtitle", new Vector2(0, -615), new Vector2(1000, 60)).AddComponent(new LabelView { Text = "Engine showcase", Font = bodyFont, Size = 48, Color = new Color(1f, 1f, 1f, 0.8f) });

        var counter = Child("Taps", new Vector2(0, -300), new Vector2(800, 60)).AddComponent(new LabelView { Text = "Tap the button", Font = bodyFont, Size = 44 });
        var taps = 0;
        var button = Child("Button", new Vector2(0, -400), new Vector2(520, 130)).AddComponent(new ButtonView { Text = "Spin ×5", Font = titleFont });
        button.Clicked += () => counter.Text = $"Tapped {++taps} ×";

        Child("ToggleLabel", new Vector2(-250, -190), new Vector2(360, 60)).AddComponent(new LabelView { Text = "Music", Font = bodyFont, Size = 44 });
        Child("Toggle", new Vector2(170, -190), new Vector2(170, 84)).AddComponent(new ToggleView());
        Child("Slider", new Vector2(0, -80), new Vector2(760, 40)).AddComponent(new SliderView());

        for (var i = 0; i < Greetings.Length; i++)
        {
            Child("Greeting_" + Greetings[i].Lang, new Vector2(-150, 40 + i * 66), new Vector2(640, 60))
                .AddComponent(new LabelView { Text = Greetings[i].Text, Font = bodyFont, Size = 46, Color = new Color(1f, 0.93f, 0.8f) });
        }

        var card = device.CreateTexture(ShowcaseArt.GradientCard(), "showcase-card");
        Child("Card", new Vector2(300, 240), new Vector2(300, 300)).AddComponent(new ImageView { Texture = card });

        var heart = device.CreateTexture(64, 64, ShowcaseArt.HeartPixels(64), "showcase-heart");
        var heartSprite = new Sprite(heart);
        var pulse = Child("Pulse", new Vector2(-180, 640), new Vector2(120, 120));
        pulse.AddComponent(new ImageView { Texture = heart, Tint = new Color(1f, 0.4f, 0.6f) });

        // Glide out with a back ease, punch the scale, spin home, rest: a sequence looping for ever.
        scene.Engine.Tweens.Sequence()
            .Append(pulse.DOLocalMoveX(180, 0.9f).SetEase(Ease.OutBack))
            .Append(pulse.DOPunchScale(new Vector2(0.35f, -0.2f), 0.45f, vibrato: 8))
            .Append(pulse.DOLocalMoveX(-180, 1.1f).SetEase(Ease.InOutSine))
            .Join(pulse.DORotate(-360, 1.1f).SetEase(Ease.InOutSine))
            .AppendInterval(0.4f)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(pulse);

        Color Pink() => new(1f, 0.4f, 0.6f);
        ParticleEmitter Hearts(Node node, SimulationSpace space) => node.AddComponent(new ParticleEmitter
        {
            Sprite = heartSprite,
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
            StartColor = Pink(),
            ColorOverLife = new ParticleGradient((0f, Color.White), (0.6f, new Color(1f, 1f, 0.7f)), (1f, new Color(1f, 1f, 1f, 0f))),
            SimulationSpace = space,
        });

        var burst = Hearts(Child("Burst", new Vector2(0, 780), new Vector2(10, 10)), SimulationSpace.Local);
        burst.Bursts.Add(new ParticleBurst(0f, 36));
        burst.Play();
        var tapNode = Child("TapHearts", new Vector2(0, 0), new Vector2(10, 10));
        Hearts(tapNode, SimulationSpace.World).StartColor = new Color(1f, 0.8f, 0.35f);
        tapNode.AddComponent(new TapHearts());
        Child("Footer", new Vector2(0, 900), new Vector2(1000, 50)).AddComponent(new LabelView { Text = "– tap anywhere for hearts –", Font = bodyFont, Size = 34, Color = new Color(1f, 1f, 1f, 0.6f) });
        return null;
    }
}
