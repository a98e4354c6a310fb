/*
 * Render runs first and alone decides timing: it resolves the key to a pitch class, sizes one
 * SynthBuffer, then walks the form while a running start time moves on by one section per entry.
 * Chords, BassLine and Shaker write bar by bar into that shared buffer, and Melody writes a whole
 * section at once. Pitches are MIDI numbers built from scale degrees by DegreeSemis, then set in a
 * register by Place or Fold. Bad recipe text ends in InvalidDataException naming the track.
 */
using System.Globalization;

namespace ContentBuilder.Audio;

/// <summary>Turns a <see cref="MusicRecipe"/> into a finished track: melody, bass and chords over the sections, then a held final chord that rings out to silence.</summary>
internal static class MusicComposer
{
    /// <summary>
    /// Bar and section lengths are in beats, whereas the lead-in and tail are in seconds and so do
    /// not scale with tempo.
    /// </summary>
    private const int BeatsPerBar = 4;
    private const int BarsPerSection = 4;
    private const double LeadIn = 0.05;
    private const double Tail = 2.6;
    /// <summary>
    /// Semitone offsets of the seven major-scale degrees, so an index must be 0 to 6; DegreeSemis
    /// does that reduction.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static double[] Render(MusicRecipe recipe)
    {
        if (recipe.Bpm < 40 || recipe.Bpm > 220)
        {
            throw new InvalidDataException($"{recipe.Name}: tempo {recipe.Bpm} is out of range");
        }

        var tonic = ParseKey(recipe.Key, recipe.Name);
        var beat = 60.0 / recipe.Bpm;
        var sectionBeats = BeatsPerBar * BarsPerSection;
        // The length must cover every section, the one-bar ending and the tail. At 120 bpm with
        // four sections, a beat is 0.5 s and the total is 0.05 + (64 + 4) * 0.5 + 2.6 = 36.65 s.
        var length = LeadIn + (((recipe.Form.Count * sectionBeats) + BeatsPerBar) * beat) + Tail;
        var b = new SynthBuffer(length);
        var lead = recipe.Lead switch
        {
            "Marimba" => Instrument.Marimba,
            "ElectricPiano" => Instrument.ElectricPiano,
            _ => throw new InvalidDataException($"{recipe.Name}: unknown lead instrument {recipe.Lead}"),
        };

        // For key C this gives melody tonic 72 and chord tonic 60; over all keys they span 65 to
        // 76 and 55 to 66.
        var melodyTonic = Place(tonic, 65);
        var chordTonic = Place(tonic, 55);
        var t = LeadIn;
        foreach (var key in recipe.Form)
        {
            // An empty chord list has to be refused here, because the bar loop takes a remainder
            // by its count.
            if (!recipe.Sections.TryGetValue(key, out var section) || section.Chords.Count == 0)
            {
                throw new InvalidDataException($"{recipe.Name}: form names section '{key}' which has no chords");
            }

            for (var bar = 0; bar < BarsPerSection; bar++)
            {
                // Chords repeat to fill the four bars, so a list of two plays 1, 2, 1, 2; entries
                // past the fourth are not reached.
                var degree = section.Chords[bar % section.Chords.Count];
                var barStart = t + (bar * BeatsPerBar * beat);
                Chords(b, recipe, chordTonic, degree, barStart, beat);
                BassLine(b, recipe, tonic, degree, barStart, beat);
                if (recipe.Shaker)
                {
                    Shaker(b, barStart, beat, bar);
                }
            }

            Melody(b, recipe, lead, melodyTonic, section.Melody, t, beat, sectionBeats);
            t += sectionBeats * beat;
        }

        // Final bar: the home chord held, the melody on the tonic, and the bass underneath; the tail lets them ring out.
        foreach (var semis in Triad(1))
        {
            b.Note(Instrument.Pad, t, 3 * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.12);
            b.Note(Instrument.ElectricPiano, t, 3 * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.13);
        }

        b.Note(lead, t, 3 * beat, SynthBuffer.MidiToHz(melodyTonic + 12), 0.45);
        b.Note(Instrument.ElectricPiano, t, 3 * beat, SynthBuffer.MidiToHz(melodyTonic + 12), 0.15);
        b.Note(Instrument.Bass, t, 3 * beat, SynthBuffer.MidiToHz(Place(tonic, 36)), 0.42);

        // These calls come after the last note so that they work on the whole mix, and Master
        // supplies the samples returned.
        b.LowPass(10000);
        b.Reverb(0.16, 0.82, 0.4);
        return b.Master(-3, 0.01, 2.0);
    }

    /// <summary>Pitch class of a key name ("C", "F#", "Bb").</summary>
    public static int ParseKey(string key, string track)
    {
        // Indexed by letter from A, not from C, hence 9 comes first.
        int[] naturals = [9, 11, 0, 2, 4, 5, 7];
        if (string.IsNullOrEmpty(key) || key[0] < 'A' || key[0] > 'G' || key.Length > 2)
        {
            throw new InvalidDataException($"{track}: key '{key}' is not a note name");
        }

        var pc = naturals[key[0] - 'A'];
        if (key.Length == 2)
        {
            pc += key[1] switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new InvalidDataException($"{track}: key '{key}' is not a note name"),
            };
        }

        // Wraps accidentals that cross the octave: Cb gives -1 and becomes 11, B# gives 12 and
        // becomes 0.
        return ((pc % 12) + 12) % 12;
    }

    /// <summary>Semitones above the tonic of a scale degree (1 = tonic; 8 = the tonic an octave up).</summary>
    private static int DegreeSemis(int degree)
    {
        var d = degree - 1;
        // Floor, not integer division, keeps the index within 0 to 6 for degrees below 1. Degree 9
        // gives octave 1, index 1, so 14; degree 0 gives octave -1, index 6, so -1.
        var octave = (int)Math.Floor(d / 7.0);
        var index = d - (octave * 7);
        return (octave * 12) + Major[index];
    }

    /// <summary>
    /// Stacks every other scale degree, so the chord's quality follows from the scale: degree 1
    /// gives 0, 4, 7 and degree 2 gives 2, 5, 9.
    /// </summary>
    private static int[] Triad(int degree) => [DegreeSemis(degree), DegreeSemis(degree + 2), DegreeSemis(degree + 4)];

    /// <summary>The first pitch of that pitch class at or above <paramref name="low"/>.</summary>
    private static int Place(int pitchClass, int low)
    {
        // The remainder is negative when the pitch class is less than low, so 12 is added before
        // the second remainder; the result lies in low to low + 11.
        var p = low + (((pitchClass - low) % 12) + 12) % 12;
        return p;
    }

    /// <summary>Keeps chord tones in one compact register so chord changes move by small steps.</summary>
    private static int Fold(int pitch)
    {
        // Results land in 55 to 70, so 71 becomes 59. The range is wider than an octave, so a
        // pitch already inside it stays put.
        while (pitch >= 71)
        {
            pitch -= 12;
        }

        while (pitch < 55)
        {
            pitch += 12;
        }

        return pitch;
    }

    private static void Chords(SynthBuffer b, MusicRecipe recipe, int chordTonic, int degree, double barStart, double beat)
    {
        var triad = Triad(degree);
        switch (recipe.ChordStyle)
        {
            case "offbeat":
                for (var i = 0; i < BeatsPerBar; i++)
                {
                    foreach (var semis in triad)
                    {
                        b.Note(Instrument.ElectricPiano, barStart + ((i + 0.5) * beat), 0.3 * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.12);
                    }
                }

                foreach (var semis in triad)
                {
                    b.Note(Instrument.Pad, barStart, (BeatsPerBar - 0.3) * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.05);
                }

                break;
            case "pad":
                foreach (var semis in triad)
                {
                    b.Note(Instrument.Pad, barStart, (BeatsPerBar - 0.4) * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.11);
                    b.Note(Instrument.ElectricPiano, barStart, 1.5 * beat, SynthBuffer.MidiToHz(Fold(chordTonic + semis)), 0.08);
                }

                break;
            case "arp":
                int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
                for (var i = 0; i < order.Length; i++)
                {
                    // The octave is added after folding, so the top note may leave the Fold range.
                    // In C on degree 1 the bar runs 60, 64, 79, 64, 60, 64, 79, 64.
                    var pitch = Fold(chordTonic + triad[order[i]]) + (i is 2 or 6 ? 12 : 0);
                    b.Note(Instrument.ElectricPiano, barStart + (i * 0.5 * beat), 0.45 * beat, SynthBuffer.MidiToHz(pitch), 0.14);
                }

                break;
            default:
                throw new InvalidDataException($"{recipe.Name}: unknown chord style {recipe.ChordStyle}");
        }
    }

    private static void BassLine(SynthBuffer b, MusicRecipe recipe, int tonic, int degree, double barStart, double beat)
    {
        // The root sits in 36 to 47. Each pattern entry below holds a beat offset, semitones above
        // this root and a length in beats; "walk" on degree 1 plays 0, 4, 7, 9.
        var root = Place((tonic + DegreeSemis(degree)) % 12, 36);
        (double At, int Semis, double Hold)[] pattern = recipe.BassStyle switch
        {
            "rootFifth" => [(0, 0, 1.4), (2, 7, 0.9), (3, 0, 0.8)],
            "walk" => [(0, 0, 0.85), (1, DegreeSemis(degree + 2) - DegreeSemis(degree), 0.85), (2, 7, 0.85), (3, DegreeSemis(degree + 5) - DegreeSemis(degree), 0.85)],
            "bounce" => [(0, 0, 0.4), (0.5, 12, 0.35), (1, 0, 0.4), (1.5, 12, 0.35), (2, 7, 0.4), (2.5, 12, 0.35), (3, 0, 0.4), (3.5, 7, 0.35)],
            _ => throw new InvalidDataException($"{recipe.Name}: unknown bass style {recipe.BassStyle}"),
        };

        foreach (var (at, semis, hold) in pattern)
        {
            var accent = at == 0 ? 0.42 : 0.34;
            b.Note(Instrument.Bass, barStart + (at * beat), hold * beat, SynthBuffer.MidiToHz(root + semis), accent);
        }
    }

    private static void Shaker(SynthBuffer b, double barStart, double beat, int bar)
    {
        for (var i = 0; i < BeatsPerBar * 2; i++)
        {
            // Odd steps are the off-beat eighths and are louder.
            var level = i % 2 == 1 ? 0.05 : 0.03;
            // The last argument differs for each hit in a section, as bars are 16 apart and hold 8
            // hits; it repeats in the next section because bar restarts at 0.
            b.Noise(barStart + (i * 0.5 * beat), 0.05, level, 0.003, 0.014, 5000, 9000, (uint)(1000 + (bar * 16) + i));
        }
    }

    private static void Melody(SynthBuffer b, MusicRecipe recipe, Instrument lead, int melodyTonic, string melody, double start, double beat, int sectionBeats)
    {
        // Position in beats from the section start; rests advance it too.
        var at = 0.0;
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var colon = token.IndexOf(':');
            // A colon at 0 or missing means no degree text, so ParseDegree can rely on a non-empty
            // note. Invariant culture makes "0.5" parse alike on any machine.
            if (colon <= 0 || !double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0)
            {
                throw new InvalidDataException($"{recipe.Name}: melody token '{token}' is not degree:beats");
            }

            var note = token[..colon];
            if (note != "r")
            {
                var pitch = melodyTonic + ParseDegree(note, recipe.Name);
                var accent = Math.Abs(at % BeatsPerBar) < 1e-9 ? 0.5 : 0.42;
                var when = start + (at * beat);
                // The hold stops a tenth of a beat early to separate notes, with a 0.05 s floor
                // for very short ones. One beat at 120 bpm holds 0.45 s.
                b.Note(lead, when, Math.Max(0.05, (beats - 0.1) * beat), SynthBuffer.MidiToHz(pitch), accent);

                // A quiet octave-up bell doubles the lead so it sings over the chords without being louder.
                b.Note(Instrument.Bell, when, 0.05, SynthBuffer.MidiToHz(pitch + 12), accent * 0.12);
            }

            at += beats;
        }

        // Render moves on by a full section whatever the melody holds, so a wrong total would
        // leave a gap or overlap the next section. The tolerance absorbs rounding in summed
        // fractions; an empty melody totals 0 and is rejected.
        if (Math.Abs(at - sectionBeats) > 1e-6)
        {
            throw new InvalidDataException($"{recipe.Name}: a melody lasts {at} beats, a section is {sectionBeats}");
        }
    }

    private static int ParseDegree(string note, string track)
    {
        var i = 0;
        var accidental = 0;
        if (note[0] is '#' or 'b')
        {
            accidental = note[0] == '#' ? 1 : -1;
            i++;
        }

        // The length test catches a lone accidental such as "#".
        if (i >= note.Length || note[i] < '1' || note[i] > '7')
        {
            throw new InvalidDataException($"{track}: melody note '{note}' is not a scale degree");
        }

        var semis = DegreeSemis(note[i] - '0') + accidental;
        // Starts past the digit; octave marks add up, so "1''" is 24 and "b7," is 11 - 1 - 12 =
        // -2.
        for (i++; i < note.Length; i++)
        {
            semis += note[i] switch
            {
                '\'' => 12,
                ',' => -12,
                _ => throw new InvalidDataException($"{track}: melody note '{note}' is not a scale degree"),
            };
        }

        return semis;
    }
}
