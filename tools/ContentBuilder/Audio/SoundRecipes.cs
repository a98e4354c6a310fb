namespace ContentBuilder.Audio;

/// <summary>The synthesized sound effects, by file name. Each returns finished samples (mastered, ends at silence).</summary>
internal static class SoundRecipes
{
    /// <summary>The slot's reels turn for at most 0.55 + 0.55 + 1.0 s of offsets plus 0.5 s, and the spin sound is cut when the last reel stops.</summary>
    public const double LongestSpinSeconds = 0.55 + 0.55 + 1.0 + 0.5;

    public static readonly IReadOnlyDictionary<string, Func<double[]>> All = new Dictionary<string, Func<double[]>>(StringComparer.Ordinal)
    {
        ["ClickCloseWindow"] = ClickClose,
        ["ClickBasic"] = ClickBasic,
        ["HardCurrencyGained"] = Coin,
        ["Exchange"] = Exchange,
        ["Slots"] = SlotSpin,
        ["OpenSafeCell"] = SafeClick,
        ["FlipCard"] = FlipCard,
        ["GrabRewardFromSafe"] = GrabReward,
        ["Puzzle_take"] = PuzzleTake,
        ["Puzzle_energy1"] = () => PuzzleEnergy(0),
        ["Puzzle_energy2"] = () => PuzzleEnergy(1),
        ["Puzzle_energy3"] = () => PuzzleEnergy(2),
        ["Puzzle_energy4"] = () => PuzzleEnergy(3),
        ["Puzzle_complete"] = PuzzleComplete,
        ["Puzzle_correct"] = PuzzleCorrect,
        ["Kiss"] = Kiss,
        ["Success_short"] = SuccessShort,
        ["LongKiss1"] = () => LongKiss(false),
        ["Longkiss2"] = () => LongKiss(true),
        ["ReelStop"] = ReelStop,
        ["JackpotWin"] = JackpotWin,
        ["WheelTick"] = WheelTick,
        ["Heart"] = Heart,
        ["Swoosh"] = Swoosh,
        ["Error"] = ErrorBuzz,
    };

    private static double Hz(double midi) => SynthBuffer.MidiToHz(midi);

    // A soft downward "tock": the close gesture sounds like the open one, a step lower.
    private static double[] ClickClose()
    {
        var b = new SynthBuffer(0.16);
        b.Note(Instrument.Blip, 0, 0.03, Hz(81), 0.8, Hz(74), 0.04);
        b.Noise(0, 0.02, 0.12, 0.001, 0.006, 1500, 4000, 11);
        b.LowPass(6000);
        b.Reverb(0.08);
        return b.Master(-6, 0.002, 0.04);
    }

    // A light rounded pop, slightly rising so it reads as "open / yes".
    private static double[] ClickBasic()
    {
        var b = new SynthBuffer(0.14);
        b.Note(Instrument.Blip, 0, 0.03, Hz(84), 0.8, Hz(88), 0.02);
        b.Noise(0, 0.015, 0.1, 0.001, 0.005, 2000, 5000, 12);
        b.LowPass(7000);
        b.Reverb(0.06);
        return b.Master(-6, 0.002, 0.04);
    }

    // Two bright bell notes a fourth apart with a quick echo: a coin dropping in.
    private static double[] Coin()
    {
        var b = new SynthBuffer(0.7);
        b.Note(Instrument.Bell, 0, 0.06, Hz(83), 0.6);
        b.Note(Instrument.Bell, 0.07, 0.25, Hz(88), 0.8);
        b.LowPass(9000);
        b.Echo(0.11, 0.3, 0.35);
        b.Reverb(0.12);
        return b.Master(-3, 0.002, 0.12);
    }

    // A quick rising sparkle arpeggio over a soft swish: stars turning into something else.
    private static double[] Exchange()
    {
        var b = new SynthBuffer(0.9);
        b.Noise(0, 0.35, 0.25, 0.12, 0.15, 1200, 3000, 13, 6000);
        int[] notes = [79, 83, 86, 91, 95];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Note(Instrument.Bell, 0.05 + (i * 0.06), 0.08, Hz(notes[i]), 0.45 + (i * 0.05));
        }

        b.LowPass(9000);
        b.Reverb(0.2);
        return b.Master(-3, 0.003, 0.15);
    }

    // Reels turning: a steady clatter of soft wooden ticks over a low filtered whirr. It lasts past the longest spin, so the
    // cut-off always lands while it is still going; the last stretch after that fades out in case it ever plays to its end.
    private static double[] SlotSpin()
    {
        var body = LongestSpinSeconds + 0.1;
        var b = new SynthBuffer(body + 0.3);
        b.Noise(0, body + 0.3, 0.18, 0.08, 1000, 300, 900, 14);
        var tick = new Instrument([new(1, 1.0), new(2.3, 0.3, 3)], 0.002, 0.018, 0, 0.01);
        var i = 0;
        for (var t = 0.02; t < body; t += 1.0 / 15, i++)
        {
            // Alternate two pitches so the clatter sounds like symbols passing, not a metronome.
            b.Note(tick, t, 0.012, i % 2 == 0 ? 1250 : 1050, 0.55);
        }

        b.LowPass(5000);
        b.Reverb(0.07);
        var s = b.Master(-4, 0.04, 0.3);
        return s;
    }

    // One reel settling: a low wooden knock.
    private static double[] ReelStop()
    {
        var b = new SynthBuffer(0.25);
        b.Note(Instrument.Marimba, 0, 0.04, Hz(57), 0.9, Hz(52), 0.05);
        b.Noise(0, 0.03, 0.15, 0.001, 0.01, 300, 1500, 15);
        b.LowPass(4000);
        b.Reverb(0.08);
        return b.Master(-5, 0.002, 0.06);
    }

    // The safe's dial latching: a soft low clunk and a small metallic click right after.
    private static double[] SafeClick()
    {
        var b = new SynthBuffer(0.4);
        b.Note(Instrument.Marimba, 0, 0.03, 180, 0.8, 140, 0.05);
        b.Noise(0, 0.04, 0.3, 0.001, 0.012, 400, 1800, 16);
        var click = new Instrument([new(1, 1.0), new(2.7, 0.4, 2)], 0.001, 0.02, 0, 0.01);
        b.Note(click, 0.07, 0.01, 2400, 0.35);
        b.LowPass(6500);
        b.Reverb(0.1);
        return b.Master(-4, 0.002, 0.08);
    }

    // Card turning over: an upward papery swish ending in a soft tap.
    private static double[] FlipCard()
    {
        var b = new SynthBuffer(0.32);
        b.Noise(0, 0.14, 0.5, 0.05, 0.06, 800, 2000, 17, 4500);
        b.Note(Instrument.Blip, 0.12, 0.02, Hz(79), 0.35);
        b.LowPass(8000);
        b.Reverb(0.07);
        return b.Master(-5, 0.003, 0.06);
    }

    // Reward fanfare: a bright major arpeggio landing on a held chord.
    private static double[] GrabReward()
    {
        var b = new SynthBuffer(1.5);
        int[] arp = [72, 76, 79, 84];
        for (var i = 0; i < arp.Length; i++)
        {
            b.Note(Instrument.ElectricPiano, i * 0.08, 0.1, Hz(arp[i]), 0.5);
            b.Note(Instrument.Bell, i * 0.08, 0.05, Hz(arp[i] + 12), 0.18);
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            b.Note(Instrument.ElectricPiano, 0.34, 0.55, Hz(n), 0.35);
        }

        b.Note(Instrument.Bell, 0.34, 0.3, Hz(88), 0.3);
        b.LowPass(9000);
        b.Reverb(0.2);
        return b.Master(-3, 0.003, 0.25);
    }

    // Lifting a piece: a short soft rising pluck.
    private static double[] PuzzleTake()
    {
        var b = new SynthBuffer(0.16);
        b.Note(Instrument.Marimba, 0, 0.04, Hz(72), 0.8, Hz(76), 0.05);
        b.LowPass(6000);
        b.Reverb(0.06);
        return b.Master(-6, 0.002, 0.05);
    }

    // Energy from a placed piece: an upward zip into a bell, each variant a step higher so repeats feel like progress.
    private static double[] PuzzleEnergy(int step)
    {
        int[] tops = [79, 81, 83, 84];
        var top = tops[step];
        var b = new SynthBuffer(0.6);
        b.Note(Instrument.Blip with { Decay = 0.2, Release = 0.03 }, 0, 0.08, Hz(top - 12), 0.45, Hz(top), 0.08);
        b.Note(Instrument.Bell, 0.08, 0.12, Hz(top), 0.6);
        b.Note(Instrument.Bell, 0.14, 0.1, Hz(top + 7), 0.25);
        b.LowPass(9000);
        b.Echo(0.09, 0.25, 0.25);
        b.Reverb(0.12);
        return b.Master(-4, 0.002, 0.12);
    }

    // Whole picture done: arpeggio up two octaves, a held chord with a shimmering sparkle on top.
    private static double[] PuzzleComplete()
    {
        var b = new SynthBuffer(2.2);
        int[] arp = [67, 71, 74, 79, 83, 86];
        for (var i = 0; i < arp.Length; i++)
        {
            b.Note(Instrument.Marimba, i * 0.07, 0.08, Hz(arp[i]), 0.55);
        }

        foreach (var n in new[] { 67, 71, 74, 79 })
        {
            b.Note(Instrument.Pad, 0.42, 0.8, Hz(n), 0.22);
            b.Note(Instrument.ElectricPiano, 0.42, 0.6, Hz(n), 0.3);
        }

        for (var i = 0; i < 8; i++)
        {
            b.Note(Instrument.Bell, 0.45 + (i * 0.09), 0.05, Hz(91 + ((i % 3) * 4)), 0.12);
        }

        b.LowPass(9000);
        b.Reverb(0.22);
        return b.Master(-3, 0.003, 0.4);
    }

    // A piece snapping into place: two warm marimba notes, down-up.
    private static double[] PuzzleCorrect()
    {
        var b = new SynthBuffer(0.4);
        b.Note(Instrument.Marimba, 0, 0.05, Hz(76), 0.6);
        b.Note(Instrument.Marimba, 0.07, 0.1, Hz(81), 0.7);
        b.LowPass(7000);
        b.Reverb(0.1);
        return b.Master(-5, 0.002, 0.08);
    }

    // A light "mwah": a soft pitched smack falling in pitch with a breathy tail.
    private static double[] Kiss()
    {
        var b = new SynthBuffer(0.35);
        Smack(b, 0);
        b.LowPass(5000);
        b.Reverb(0.1);
        return b.Master(-5, 0.002, 0.08);
    }

    // Short win jingle: three quick rising notes, the last one ringing.
    private static double[] SuccessShort()
    {
        var b = new SynthBuffer(1.0);
        int[] notes = [79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Note(Instrument.ElectricPiano, i * 0.1, i == 2 ? 0.35 : 0.08, Hz(notes[i]), 0.6);
            b.Note(Instrument.Bell, i * 0.1, 0.04, Hz(notes[i] + 12), 0.15);
        }

        b.LowPass(9000);
        b.Reverb(0.18);
        return b.Master(-3, 0.003, 0.2);
    }

    // The jackpot: a bright arpeggio up two octaves, a held major chord and a shower of bells.
    private static double[] JackpotWin()
    {
        var b = new SynthBuffer(2.2);
        int[] run = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < run.Length; i++)
        {
            b.Note(Instrument.ElectricPiano, i * 0.07, 0.07, Hz(run[i]), 0.5);
        }

        int[] chord = [72, 76, 79, 84];
        foreach (var n in chord)
        {
            b.Note(Instrument.ElectricPiano, 0.55, 0.9, Hz(n), 0.35);
        }

        for (var i = 0; i < 9; i++)
        {
            b.Note(Instrument.Bell, 0.6 + (i * 0.11), 0.05, Hz(96 - ((i % 3) * 5)), 0.18);
        }

        b.LowPass(9500);
        b.Reverb(0.22);
        return b.Master(-3, 0.003, 0.3);
    }

    // Longer kiss moments: one (or two) smacks, then a dreamy rising chord with sparkles.
    private static double[] LongKiss(bool twice)
    {
        var b = new SynthBuffer(1.8);
        Smack(b, 0);
        if (twice)
        {
            Smack(b, 0.22);
        }

        var start = twice ? 0.4 : 0.2;
        foreach (var n in new[] { 65, 69, 72, 76 })
        {
            b.Note(Instrument.Pad, start, 0.6, Hz(n), 0.2);
        }

        for (var i = 0; i < 4; i++)
        {
            b.Note(Instrument.Bell, start + 0.1 + (i * 0.12), 0.05, Hz(84 + (i * 3)), 0.15);
        }

        b.LowPass(7000);
        b.Reverb(0.2);
        return b.Master(-4, 0.003, 0.3);
    }

    // A wheel peg passing the pointer: a tiny wooden tick.
    private static double[] WheelTick()
    {
        var b = new SynthBuffer(0.07);
        b.Note(new Instrument([new(1, 1.0), new(2.4, 0.3, 3)], 0.001, 0.012, 0, 0.008), 0, 0.01, 1500, 0.8);
        b.LowPass(6000);
        return b.Master(-8, 0.001, 0.02);
    }

    // A heart flying up: a soft double "ba-dum" under a rising sparkle.
    private static double[] Heart()
    {
        var b = new SynthBuffer(0.7);
        b.Note(Instrument.Bass, 0, 0.05, Hz(45), 0.8);
        b.Note(Instrument.Bass, 0.16, 0.05, Hz(45), 0.6);
        b.Note(Instrument.Bell, 0.1, 0.06, Hz(84), 0.3, Hz(91), 0.2);
        b.LowPass(6000);
        b.Reverb(0.15);
        return b.Master(-4, 0.003, 0.15);
    }

    // Something sliding past: an airy band of noise sweeping up and away.
    private static double[] Swoosh()
    {
        var b = new SynthBuffer(0.4);
        b.Noise(0, 0.36, 0.6, 0.12, 0.12, 400, 1000, 18, 3500);
        b.LowPass(7000);
        b.Reverb(0.08);
        return b.Master(-6, 0.01, 0.08);
    }

    // "Not possible": two soft low notes falling a minor third, muted so it never scolds.
    private static double[] ErrorBuzz()
    {
        var b = new SynthBuffer(0.45);
        b.Note(Instrument.ElectricPiano, 0, 0.1, Hz(62), 0.6);
        b.Note(Instrument.ElectricPiano, 0.12, 0.15, Hz(59), 0.6);
        b.LowPass(3000);
        b.Reverb(0.08);
        return b.Master(-6, 0.003, 0.08);
    }

    private static void Smack(SynthBuffer b, double at)
    {
        var lips = new Instrument([new(1, 1.0), new(2, 0.25, 2)], 0.004, 0.05, 0, 0.03);
        b.Note(lips, at, 0.05, 650, 0.6, 260, 0.07);
        b.Noise(at, 0.12, 0.35, 0.004, 0.04, 800, 2600, 19 + (uint)(at * 100));
    }
}
