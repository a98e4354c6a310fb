/*
 * Plays one timed scene as a routine: fade to the end colour, show the hearts with a burst and a
 * random sound, hold, then fade back and switch the scene's node off. A playing flag is raised
 * before the routine starts and lowered by its last step, so calls in between are ignored. With
 * the default fade time the scene lasts about 5.9 s.
 */
using System.Numerics;
using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>The kiss at the top of the ladder: the screen fades to dark, hearts burst, a kiss sounds, and the light comes back.</summary>
public sealed class KissEffects : Component
{
    public Color startColor = new(0f, 0f, 0f, 0f);
    public Color endColor = new(0f, 0f, 0f, 1f);
    public float fadeTime = 0.7f;
    public SoundId[] kissSounds = [SoundId.LongKiss1, SoundId.Longkiss2];

    private RoutinesHelper? routines;
    private AudioManager? audio;
    private Random random = new(0);

    public Node? KissObject { get; set; }

    public Image? FadeImage { get; set; }

    public Node? Hearts { get; set; }

    public HeartBurst? Particles { get; set; }

    public bool IsPlaying { get; private set; }

    public void Construct(RoutinesHelper routinesHelper, CosmeticRandom effectsRandom, AudioManager? audioManager = null)
    {
        routines = routinesHelper;
        random = effectsRandom;
        audio = audioManager;
    }

    public void ShowKissEffects()
    {
        // A second run would write the same fade image and hide the node under the first.
        if (KissObject is null || IsPlaying)
        {
            return;
        }

        KissObject.SetActive(true);
        IsPlaying = true;
        var routine = Kiss();
        if (routines is not null)
        {
            routines.DoRoutine(routine);
        }
        else
        {
            StartRoutine(routine);
        }
    }

    private IEnumerator Kiss()
    {
        yield return null;
        yield return Fade(startColor, endColor);
        Hearts?.SetActive(true);
        Particles?.Burst(Vector2.Zero, 24, 420f, 2.5f);
        // The array needs at least one entry when audio is present, as the random index is used
        // unchecked.
        audio?.PlaySound(kissSounds[random.Next(kissSounds.Length)]);
        // Outlasts the burst, whose sprites live 2.5 s at most, so they are gone before the hearts
        // node is hidden.
        yield return new WaitForSeconds(3.5f);
        Hearts?.SetActive(false);
        yield return Fade(endColor, startColor);
        yield return new WaitForSeconds(1f);
        KissObject?.SetActive(false);
        IsPlaying = false;
    }

    private IEnumerator Fade(Color from, Color to)
    {
        var elapsed = 0f;
        while (true)
        {
            // A fade time of zero or less jumps straight to the target instead of dividing by
            // zero; 0.35 s into a 0.7 s fade gives 0.5.
            var t = fadeTime <= 0f ? 1f : Math.Min(1f, elapsed / fadeTime);
            if (FadeImage is not null)
            {
                FadeImage.Color = Color.Lerp(from, to, t);
            }

            // Tested after the colour is written, so the fade ends exactly on its target.
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
            elapsed += Time.DeltaTime;
        }
    }
}
