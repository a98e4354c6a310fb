using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.UI;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>Reveals a text letter by letter; a click, a touch or a key finishes the line at once.</summary>
public sealed class TextTeleType : Component
{
    public const float DefaultTypingSpeed = 0.03f;

    private static readonly Key[] AnyKey = Enum.GetValues<Key>();

    /// <summary>Seconds per character; 0 shows the whole line at once. Taken from the players' text speed at each line when there is one.</summary>
    public float typingSpeed = DefaultTypingSpeed;

    private TextSpeedSetting? speedSetting;

    public Text? text;

    private string textToType = string.Empty;
    private RoutinesHelper? runner;
    private Routine? routine;
    private long startFrame = -1;

    public event Action? WritingEnded;

    public void Construct(TextSpeedSetting textSpeed) => speedSetting = textSpeed;

    public bool IsWriting { get; private set; }

    /// <summary>Types the text already set on the text component, on <paramref name="helper"/> (this component's own routines without one).</summary>
    public void StartTyping(string value, RoutinesHelper? helper)
    {
        textToType = value;
        runner = helper;
        if (speedSetting is not null)
        {
            typingSpeed = speedSetting.SecondsPerCharacter;
        }

        text ??= Node.GetComponent<Text>() ?? Node.AddComponent<Text>();
        routine?.Stop();
        startFrame = Engine?.Time.FrameCount ?? -1;
        routine = runner is not null ? runner.DoRoutine(Type()) : StartRoutine(Type());
    }

    private IEnumerator Type()
    {
        IsWriting = true;
        var shown = text!;
        shown.VisibleCharacters = 0;
        var n = shown.Value.Length;
        if (typingSpeed <= 0f)
        {
            Finish();
            yield break;
        }

        // Letters follow the time passed, not the frames: a slow frame shows several at once rather than slowing the line.
        var elapsed = 0f;
        for (var i = 0; i <= n; i = (int)(elapsed / typingSpeed))
        {
            shown.VisibleCharacters = i;
            n = shown.Value.Length;
            yield return null;
            elapsed += Time.DeltaTime;
        }

        Finish();
    }

    protected override void Update()
    {
        // The press that asked for this line (a continue by Enter) must not finish it too.
        if (routine is null || !IsWriting || Engine is not { } engine || engine.Time.FrameCount == startFrame)
        {
            return;
        }

        var input = engine.Platform.Input;
        var skip = input.PointerPressed;
        for (var i = 0; i < AnyKey.Length && !skip; i++)
        {
            // A key that went down, not one still held from the press before: Shift or a held arrow must not skip.
            skip = input.KeyPressed(AnyKey[i]);
        }

        if (skip)
        {
            routine.Stop();
            Finish();
        }
    }

    private void Finish()
    {
        if (text is not null)
        {
            text.VisibleCharacters = text.Value.Length + 500;
        }

        IsWriting = false;
        routine = null;
        WritingEnded?.Invoke();
    }

    /// <summary>The text this typewriter was last asked to type.</summary>
    public string TextToType => textToType;
}
